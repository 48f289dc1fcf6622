/*
 * Runs a batch of kill tests against a game binary and reports the results. The options fill one
 * KillRun, whose Run must finish before its tallies, worst age and faults are printed. What Run
 * returns becomes the exit code.
 */
using System.Globalization;
using Ostrivel.KillTest;

var runs = 200;
var seed = 1;
var game = "artifacts/bin/Ostrivel.Desktop/release/Ostrivel";
var trace = false;
var playMs = KillRun.DefaultPlayMs;
for (var i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop's own i++ reaches the next option: for "--runs 50", i
    // goes from 0 to 1 here, then to 2.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    switch (args[i])
    {
        case "--runs": runs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--game": game = Next(); break;
        case "--trace": trace = true; break;
        case "--play-ms": playMs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine("usage: tools/killtest --runs N --seed S [--play-ms N] [--game PATH] [--trace]");
            return 2;
    }
}

// A relative path, the default included, resolves against the working directory.
var test = new KillRun(Path.GetFullPath(game), seed, Console.WriteLine) { Trace = trace, PlayMs = playMs };
var clock = System.Diagnostics.Stopwatch.StartNew();
var status = test.Run(runs);
static void Counts(string title, Dictionary<string, int> counts)
{
    Console.WriteLine(title);
    foreach (var (name, n) in counts.OrderByDescending(c => c.Value)) Console.WriteLine($"  {n,4}  {name}");
}
Console.WriteLine($"kills: {test.Kills} in {clock.Elapsed.TotalSeconds:0} s (seed {seed})");
Counts("what the store was doing at the kill:", test.Moments);
Counts("the last screen opened before the kill:", test.Screens);
Counts("where the next start read the save from:", test.Sources);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"worst_age_ms: {test.WorstAgeMs:0}"));
Console.WriteLine($"errors logged by the game: {test.GameErrors.Count}");
// At most ten errors are shown, though the count above covers them all; faults are listed in full.
foreach (var line in test.GameErrors.Take(10)) Console.WriteLine("  " + line);
Console.WriteLine($"faults: {test.Faults.Count}");
foreach (var line in test.Faults) Console.WriteLine("  " + line);
return status;
