/*
 * Runs the command named by the first argument and returns an exit code: 0 for a finished run, 1
 * when a worker process failed, 2 for bad usage. Generate starts this same program again as
 * several workers, each writing its share of levels to its own temporary file, then merges the
 * results and hands them to LevelFiles. Materials plays the recorded wins, so after a generate it
 * has to come last. Solve and Chart work from the proofs already recorded.
 */
using System.Diagnostics;
using System.Globalization;
using Ostrivel.Engine.Json;

namespace Ostrivel.Levels;

/// <summary>
/// The level tool. "generate" rebuilds levels 1 to 400 (the built-in ones measured, the rest drawn until they
/// fit), writes the level packs, the recorded seeds and the chart, then what "materials" writes; "solve" plays a
/// level of the packs; "materials" counts what the levels earn in block materials and writes the islands' map-object
/// and surprise tables from it.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0) return Usage();
        try
        {
            // A command with too few arguments fails its guard and falls through to Usage, so the
            // indexing on the right stays in range.
            return args[0] switch
            {
                "solve" when args.Length >= 2 => Solve(Int(args[1]), args.Length > 2 ? Int(args[2]) : LevelRun.Tries),
                "generate" => Generate(Option(args, "--jobs", Math.Max(1, Environment.ProcessorCount - 1)),
                    Option(args, "--to", LevelRun.LastLevel)),
                "worker" when args.Length >= 5 => Worker(Int(args[1]), Int(args[2]), Int(args[3]), args[4]),
                "chart" => Chart(),
                "materials" => Materials(),
                _ => Usage(),
            };
        }
        catch (FormatException e)
        {
            // Int throws this for an argument that is not a number, which is then answered like an
            // unknown command.
            Console.Error.WriteLine(e.Message);
            return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("""
            levels generate [--jobs N] [--to LEVEL]   draw, try and keep levels; write packs, seeds and chart
            levels solve LEVEL [TRIES]                play a level of the packs with the recorded try seeds
            levels chart                              draw the chart again from the recorded seeds
            levels materials                          count the block materials the levels earn; write the island tables
            """);
        return 2;
    }

    /// <summary>
    /// Reads numbers the same way under any system language, matching Str, which writes the
    /// workers' arguments.
    /// </summary>
    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the fallback when the option is missing or is the last argument with no value after
    /// it; a value that is not a number throws FormatException, which Main turns into the usage
    /// text.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? Int(args[i + 1]) : fallback;
    }

    /// <summary>
    /// Plays the try seeds in order, then the recorded winning seed on its own, outside the win
    /// count, so that its moves can be held against the recorded ones. The exit code is 0 even if
    /// every try is lost.
    /// </summary>
    private static int Solve(int level, int tries)
    {
        var watch = Stopwatch.StartNew();
        using var session = new LevelSession { Trace = Environment.GetEnvironmentVariable("LEVELS_TRACE") == "1" };
        // Stays null when a pack holds the level; otherwise it carries the level built below, and
        // the same record goes into each Play call.
        GameLevelData? record = null;
        // The manager counts levels from 0, the command line from 1.
        if (GameLevelsManager.Instance.GetGameLevelData(level - 1) is null)
        {
            Console.WriteLine(FormattableString.Invariant($"No pack holds level {level}; it is drawn as a first draw would."));
            record = level < LevelRun.FirstGenerated ? LevelRun.BuiltIn(level) : LevelRun.Generate(level, LevelRun.MapSeed(level, 0));
        }
        var proof = LevelFiles.ReadProofs().FirstOrDefault(p => p.Level == level);
        // Takes the draw number back out of the recorded seed, so the tries use the seeds of the
        // draw that was kept: a seed of 7012034 gives 7012, then 12. Without a proof it is draw 0.
        var draw = proof is null ? 0 : (proof.WinningSeed / 1000) % 100;
        var wins = 0;
        for (var t = 0; t < tries; t++)
        {
            var r = session.Play(level, LevelRun.TrySeed(level, draw, t), record);
            if (r.Won) wins++;
            Console.WriteLine(FormattableString.Invariant($"try {t}: {(r.Won ? "won" : "lost")} in {r.Moves} moves"));
        }
        if (proof is not null)
        {
            var r = session.Play(level, proof.WinningSeed, record);
            Console.WriteLine(FormattableString.Invariant(
                $"recorded seed {proof.WinningSeed}: {(r.Won ? "won" : "lost")} in {r.Moves} moves (recorded {proof.WinningMoves})"));
        }
        Console.WriteLine(FormattableString.Invariant(
            $"level {level}: {wins}/{tries} won, {session.Surprises} unforeseen drops, {watch.Elapsed.TotalSeconds:F1} s"));
        return 0;
    }

    /// <summary>Runs the levels over several processes (each level's draws depend on nothing else), then writes the files.</summary>
    private static int Generate(int jobs, int last)
    {
        var watch = Stopwatch.StartNew();
        var folder = Directory.CreateTempSubdirectory("ostrivel-levels-").FullName;
        var workers = new List<Process>();
        for (var k = 0; k < jobs; k++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            // When started through the dotnet host, the process path is the host itself, so the
            // tool's assembly has to come first among the arguments; a standalone executable needs
            // no such argument.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
                start.ArgumentList.Add(typeof(Program).Assembly.Location);
            // The order must match what Main passes on to Worker: index, number of workers, last
            // level, output file.
            foreach (var a in new[] { "worker", Str(k), Str(jobs), Str(last), Path.Combine(folder, Str(k) + ".json") })
                start.ArgumentList.Add(a);
            workers.Add(Process.Start(start)!);
        }
        // All workers have to end before the exit codes are read and the files opened, and one
        // failure discards the whole run before LevelFiles is reached.
        foreach (var w in workers) w.WaitForExit();
        if (workers.Any(w => w.ExitCode != 0))
        {
            Console.Error.WriteLine("A worker failed; nothing was written.");
            return 1;
        }
        var results = new List<LevelResult>();
        for (var k = 0; k < jobs; k++)
            foreach (var line in File.ReadAllLines(Path.Combine(folder, Str(k) + ".json")))
                if (line.Length > 0) results.Add(JsonMapper.FromJson<LevelResult>(line)!);
        Directory.Delete(folder, true);
        // Each worker's file holds every jobs-th level, so the joined list is out of order until
        // it is sorted.
        results.Sort((a, b) => a.Proof.Level.CompareTo(b.Proof.Level));
        LevelFiles.Write(results);
        Console.WriteLine(FormattableString.Invariant($"{results.Count} levels in {watch.Elapsed.TotalMinutes:F1} min"));
        Console.WriteLine(LevelFiles.Summary(results.Select(r => r.Proof).ToList()));
        // The islands need a won try for each level up to MaterialRun.LastLevel, so a shorter run,
        // such as one with --to 50, stops after the packs and leaves the island tables alone.
        return last >= MaterialRun.LastLevel ? Materials() : 0;
    }

    private static string Str(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes every jobs-th level from index + 1 on: with 3 workers and 8 levels, worker 0 plays 1,
    /// 4 and 7, worker 1 plays 2, 5 and 8, and worker 2 plays 3 and 6. No level is played twice and
    /// none is left out.
    /// </summary>
    private static int Worker(int index, int jobs, int last, string output)
    {
        using var session = new LevelSession(blankPacks: true);
        using var file = new StreamWriter(output);
        for (var level = 1 + index; level <= last; level += jobs)
        {
            var (proof, record) = level < LevelRun.FirstGenerated ? LevelRun.Measure(session, level) : LevelRun.Draw(session, level);
            // Each result has to stay on one line, because Generate parses the file line by line.
            file.WriteLine(JsonMapper.ToJson(new LevelResult { Proof = proof, Record = record }));
            file.Flush();
            // Progress goes to the error stream, which the worker shares with the process that
            // started it.
            Console.Error.WriteLine(FormattableString.Invariant(
                $"level {level}: {proof.Wins}/{proof.Tries} won, {proof.Moves} moves, draw {proof.Draws}"));
        }
        return 0;
    }

    /// <summary>Plays the levels the islands count on for their block materials, then writes the islands' tables.</summary>
    private static int Materials()
    {
        var watch = Stopwatch.StartNew();
        // Throws if a level has no recorded win or its recorded seed now loses; as this comes
        // before the writes, the tables then stay as they were.
        var tries = MaterialRun.Play();
        MaterialRun.Write(tries);
        var plan = IslandTables.Plan(tries);
        IslandTables.Write(plan);
        MaterialPage.Write(tries, plan);
        Console.WriteLine(FormattableString.Invariant(
            $"{tries.Count} tries of levels 1 to {MaterialRun.LastLevel}, {plan.Count} map objects, in {watch.Elapsed.TotalSeconds:F1} s"));
        return 0;
    }

    /// <summary>
    /// Plays nothing: the chart and summary come from the proofs as last written.
    /// </summary>
    private static int Chart()
    {
        var proofs = LevelFiles.ReadProofs();
        LevelFiles.WriteChart(proofs);
        Console.WriteLine(LevelFiles.Summary(proofs));
        return 0;
    }
}
