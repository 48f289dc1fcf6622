using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Ostrivel.Sounds;
using Ostrivel.Sounds.Scores;
using Ostrivel.Sounds.Synth;

// Renders every score into a WAV file of the same name:  Ostrivel.Sounds <output folder> [scores folder]
const int Mono = 1;
const string LockFile = ".render.lock";
var lockWait = TimeSpan.FromMinutes(5);

if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: Ostrivel.Sounds <output folder> [scores folder]");
    return 2;
}
var output = Path.GetFullPath(args[0]);
var scoresFolder = args.Length == 2 ? Path.GetFullPath(args[1]) : ScoreLibrary.FindDirectory();
IReadOnlyList<Score> scores;
try
{
    scores = ScoreLibrary.Load(scoresFolder);
}
catch (ScoreException e)
{
    // Written like a compiler message, so the build and the editor show it on the score's line.
    var where = Regex.Match(e.Message, @"^(?<file>[^:]+):(?<line>\d+): (?<text>.*)$");
    var file = Path.Combine(scoresFolder, where.Groups["file"].Value);
    Console.Error.WriteLine(where.Success
        ? $"{file}({where.Groups["line"].Value}): error SND1: {where.Groups["text"].Value}"
        : $"{Path.Combine(scoresFolder, e.Message)}");
    return 1;
}
Directory.CreateDirectory(output);

// Two builds may ask for the sounds at once; the second waits and then writes the same bytes.
// The lock file stays behind: removing it on close would let a third build lock a file already gone.
using var guard = Hold(Path.Combine(output, LockFile), lockWait);
var clock = Stopwatch.StartNew();
var rendered = new float[scores.Count][];
Parallel.For(0, scores.Count, i => rendered[i] = Renderer.Render(scores[i]));
for (var i = 0; i < scores.Count; i++)
{
    var path = Path.Combine(output, scores[i].Name + ".wav");
    var temporary = path + ".tmp";
    File.WriteAllBytes(temporary, WavWriter.Encode(rendered[i], Mono, Renderer.SampleRate));
    File.Move(temporary, path, overwrite: true);
    var a = Analysis.Of(rendered[i], Renderer.SampleRate);
    Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"  {scores[i].Name,-16} {scores[i].Kind,-6} {a.Seconds,7:0.000} s  peak {a.PeakDb,6:0.0} dBFS  "
        + $"rms {a.RmsDb,6:0.0} dBFS  above 8 kHz {a.HighShare * 100,5:0.00} %"));
}
Console.WriteLine(string.Create(
    CultureInfo.InvariantCulture, $"  {scores.Count} sounds in {clock.Elapsed.TotalSeconds:0.0} s -> {output}"));
return 0;

static FileStream Hold(string path, TimeSpan wait)
{
    const int LockRetry = 200;
    var clock = Stopwatch.StartNew();
    while (true)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (clock.Elapsed < wait)
        {
            Thread.Sleep(LockRetry);
        }
    }
}
