using Ostrivel.ArtPreview;

// Renders every icon of a folder onto one sheet, so that the whole set is judged side by side;
// "board" renders the board art by family at the game's cell sizes and as a mock board.
// "islands" composes every island picture from its drawing code into the content folder, and a review sheet.
if (args.Length is 2 or 3 && args[0] == "islands")
{
    int written = Ostrivel.ArtPreview.Islands.Build.WriteAll(args[1]);
    if (args.Length == 3)
    {
        Ostrivel.ArtPreview.Islands.IslandSheet.Write(args[2]);
    }

    Console.WriteLine($"{written} island pictures in {args[1]}");
    return 0;
}

if (args.Length == 3 && args[0] == "board")
{
    return WriteBoardSheets(args[1], args[2]);
}

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/art -- <svg folder> <sheet.png>");
    Console.Error.WriteLine("       dotnet run --project tools/art -- board <svg folder> <output folder>");
    Console.Error.WriteLine("       dotnet run --project tools/art -- islands <content/Sprites/islands> [sheet.png]");
    return 2;
}

string folder = args[0];
string output = args[1];
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"no such folder: {folder}");
    return 2;
}

string[] files = Directory.GetFiles(folder, "*.svg");
Array.Sort(files, StringComparer.Ordinal);
if (files.Length == 0)
{
    Console.Error.WriteLine($"no SVG files in {folder}");
    return 1;
}

var failures = ContactSheet.Write(files, output);
foreach (string failure in failures)
{
    Console.Error.WriteLine($"could not render {failure}");
}

Console.WriteLine($"{files.Length - failures.Count} icons on {output}");
return failures.Count == 0 ? 0 : 1;

static int WriteBoardSheets(string folder, string outputFolder)
{
    if (!Directory.Exists(folder))
    {
        Console.Error.WriteLine($"no such folder: {folder}");
        return 2;
    }

    // The hand's pieces, the small board's cells and the large board's cells.
    int[] cellSizes = [27, 60, 76, 128];
    using var sheet = new BoardSheet(folder);
    foreach (int cell in cellSizes)
    {
        sheet.WriteFamilies(cell, Path.Combine(outputFolder, $"board_art_{cell}.png"));
    }

    sheet.WriteBoard(60, Path.Combine(outputFolder, "board_mock_60.png"));
    sheet.WriteBoard(76, Path.Combine(outputFolder, "board_mock_76.png"));
    foreach (string failure in sheet.Failures)
    {
        Console.Error.WriteLine($"could not render {failure}");
    }

    Console.WriteLine($"board sheets in {outputFolder}");
    return sheet.Failures.Count == 0 ? 0 : 1;
}
