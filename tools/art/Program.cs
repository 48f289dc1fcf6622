using Ostrivel.ArtPreview;

// Renders every icon of a folder onto one sheet, so that the whole set is judged side by side.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/art -- <svg folder> <sheet.png>");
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
