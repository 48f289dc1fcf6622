/*
 * Takes the pictures of each requested language in portrait, then those of the main states in
 * English at the other window sizes, and lays each set out on a contact sheet. The runs share one
 * list of findings, written out at the end. Findings do not affect the exit code.
 */
using System.Globalization;
using Ostrivel.Harness;
using Ostrivel.Screens;

// Renders every screen in every shown language and lays each language out on a contact sheet:
//   Ostrivel.Screens [output folder] [--languages English,Korean] [--only GamePanel,SetPanel] [--wait 1.2] [--no-sizes]
var output = Path.GetFullPath(args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)
                                                       && !IsValueOf(a, "--languages") && !IsValueOf(a, "--only") && !IsValueOf(a, "--wait"))
                              ?? Path.Combine(RepositoryRoot(), "artifacts", "screens"));
var languages = Value("--languages")?.Split(',') ?? Shots.Languages;
var only = Value("--only")?.Split(',').ToHashSet();
// Has to be set before the first Take, which reads it while opening panels.
if (Value("--wait") is { } wait) Shots.Opening = double.Parse(wait, CultureInfo.InvariantCulture);
Directory.CreateDirectory(output);

var findings = new List<string>();
foreach (var language in languages)
{
    var shots = Shots.Take(language, Shots.Portrait, only, Path.Combine(output, language), findings);
    var sheet = Path.Combine(output, "sheet-" + language + ".png");
    ContactSheet.Write(shots, language, sheet);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{language}: {shots.Count} screens -> {sheet}"));
}
// The filter narrows the size runs too: "home" leaves that one state, while "GamePanel" leaves
// none and the runs are skipped.
var sized = only is null ? Shots.MainStates : Shots.MainStates.Intersect(only).ToHashSet();
if (!args.Contains("--no-sizes") && sized.Count > 0)
{
    foreach (var size in Shots.OtherSizes)
    {
        var name = $"{size.Width}x{size.Height}";
        var shots = Shots.Take("English", size, sized, Path.Combine(output, "sizes", name), findings);
        ContactSheet.Write(shots, "English " + name, Path.Combine(output, "sheet-" + name + ".png"));
        Console.WriteLine($"{name}: {shots.Count} screens");
    }
}
File.WriteAllLines(Path.Combine(output, "findings.txt"), findings);
Console.WriteLine($"{findings.Count} findings -> {Path.Combine(output, "findings.txt")}");
return 0;

// Null when the option is absent or stands last, which leaves the default in force.
string? Value(string option) => args.SkipWhile(a => a != option).Skip(1).FirstOrDefault();

// Keeps an option's value from being taken for the output folder: in "--only home out" the folder
// is "out".
bool IsValueOf(string arg, string option) => Value(option) == arg;

static string RepositoryRoot()
{
    var content = GameHarness.ContentFolder;
    return Path.GetDirectoryName(content)!;
}
