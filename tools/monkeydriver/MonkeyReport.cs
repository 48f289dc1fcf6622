/*
 * Holds the outcome of a run and turns it into text. Play fills a MonkeyReport at the end, while
 * Fault makes each MonkeyFault as it happens; the report's ToString puts the totals first, then
 * the count of each kind, then the faults told in full.
 */
using System.Globalization;

namespace Ostrivel.MonkeyPlay;

/// <summary>One fault: at which action, what was wrong, and the actions before it.</summary>
public sealed record MonkeyFault(int Action, string What, IReadOnlyList<string> Tail)
{
    public override string ToString() =>
        $"fault at action {Action}: {What}\n  last actions:\n" + string.Join("\n", Tail.Select(t => "    " + t));
}

public sealed record MonkeyReport(MonkeyOptions Options, int Actions, TimeSpan Elapsed, IReadOnlyList<MonkeyFault> Faults,
    IReadOnlyDictionary<string, int> Kinds, int Homecomings, int Restarts, int Wins, int Drops, IReadOnlyDictionary<string, int> Screens)
{
    /// <summary>
    /// The floor on the time keeps a run of zero length from dividing by zero.
    /// </summary>
    public double ActionsPerSecond => Actions / Math.Max(Elapsed.TotalSeconds, 1e-9);

    public override string ToString()
    {
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture,
                $"seed {Options.Seed}, profile {Options.Profile.ToString().ToLowerInvariant()}: {Actions} actions in {Elapsed.TotalSeconds:F1} s ({ActionsPerSecond:F0} per second)"),
            $"  home reached {Homecomings} times, {Restarts} restarts, {Drops} pieces dropped, {Wins} levels won",
            "  screens seen: " + string.Join(", ", Screens.OrderByDescending(s => s.Value).Select(s => $"{s.Key} {s.Value}")),
            $"  faults: {Kinds.Values.Sum()} of {Kinds.Count} kinds",
        };
        lines.AddRange(Kinds.Select(k => $"    {k.Value} x {k.Key}"));
        // Every line break inside a fault gets two more spaces, so its trail stays indented
        // beneath it. There can be fewer faults here than the counts above, since repeats are only
        // counted.
        lines.AddRange(Faults.Select(f => "  " + f.ToString().Replace("\n", "\n  ", StringComparison.Ordinal)));
        return string.Join("\n", lines);
    }
}
