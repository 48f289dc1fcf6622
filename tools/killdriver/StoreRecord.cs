using System.Globalization;

namespace Ostrivel.KillTest;

/// <summary>
/// What one run of the program told of its store (the lines of its store trace, see <c>StoreTrace</c>): every state
/// of the data that went to the file, by digest, with the moment it stopped being the newest. A state is the one
/// loaded at the start or a copy taken between frames; it stays the newest until the next change.
/// </summary>
public sealed class StoreRecord
{
    /// <summary>A state the file may hold; <see cref="NewestUntil"/> is infinite while no change followed it.</summary>
    public sealed record State(long Sequence, double TakenAt)
    {
        public string? Digest { get; set; }
        public double NewestUntil { get; set; } = double.PositiveInfinity;
        public double WriteStartedAt { get; set; } = double.NaN;
        public double WrittenAt { get; set; } = double.NaN;
    }

    private readonly List<State> _states = [];
    private readonly List<double> _changes = [];

    /// <summary>How the start found the save: current, unfinished, previous or none; null if it never got so far.</summary>
    public string? LoadSource { get; private set; }

    public string? LoadDigest { get; private set; }

    public double LoadedAt { get; private set; } = double.NaN;

    public IReadOnlyList<State> States => _states;

    public double? LastChangeAt => _changes.Count > 0 ? _changes[^1] : null;

    public static StoreRecord Read(string path)
    {
        var record = new StoreRecord();
        if (!File.Exists(path)) return record;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        State? newest = null;
        var bySequence = new Dictionary<long, State>();
        while (reader.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            // A line cut short by the kill has no end of line; it is the last one and is left out.
            if (parts.Length < 2 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var t)) continue;
            long Sequence() => long.Parse(parts[2], CultureInfo.InvariantCulture);
            switch (parts[0])
            {
                case "load" when parts.Length >= 4:
                    record.LoadSource = parts[2];
                    record.LoadDigest = parts[3];
                    record.LoadedAt = t;
                    newest = new State(0, t) { Digest = parts[3], WrittenAt = t };
                    record._states.Add(newest);
                    break;
                case "change":
                    record._changes.Add(t);
                    if (newest is not null) newest.NewestUntil = t;
                    newest = null;
                    break;
                case "snapshot" when parts.Length >= 3:
                    newest = new State(Sequence(), t);
                    bySequence[newest.Sequence] = newest;
                    record._states.Add(newest);
                    break;
                case "write" when parts.Length >= 4 && bySequence.TryGetValue(Sequence(), out var written):
                    written.Digest = parts[3];
                    written.WriteStartedAt = t;
                    break;
                case "written" when parts.Length >= 3 && bySequence.TryGetValue(Sequence(), out var done):
                    done.WrittenAt = t;
                    break;
            }
        }
        return record;
    }

    /// <summary>
    /// How old the save holding <paramref name="digest"/> was at <paramref name="killedAt"/>: how long before then a
    /// newer state was made; zero while it was the newest; null when no state of this run has that digest.
    /// </summary>
    public double? AgeMs(string digest, double killedAt)
    {
        double? best = null;
        foreach (var state in _states)
        {
            if (state.Digest != digest) continue;
            var age = Math.Max(0, killedAt - state.NewestUntil);
            if (best is null || age < best) best = age;
        }
        return best;
    }

    /// <summary>What the store was doing at <paramref name="killedAt"/>, in words that group the kills.</summary>
    public string MomentAt(double killedAt)
    {
        if (LoadSource is null) return "before the save was read";
        if (_states.Any(s => s.WriteStartedAt <= killedAt && !(s.WrittenAt <= killedAt))) return "a write in flight";
        var lastChange = _changes.Count > 0 ? _changes[^1] : double.NaN;
        var newest = _states[^1];
        if (!double.IsPositiveInfinity(newest.NewestUntil) || double.IsNaN(newest.WrittenAt) && newest.Sequence > 0)
            return killedAt - lastChange < 1000 ? "a change not yet written" : "a change unwritten for over a second";
        return "everything written";
    }
}
