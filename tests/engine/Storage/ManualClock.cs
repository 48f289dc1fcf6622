namespace Ostrivel.Tests.Engine.Storage;

/// <summary>A clock that stands still until told: for the names of files set aside and for how long a write takes.</summary>
public sealed class ManualClock : TimeProvider
{
    public static readonly DateTimeOffset Start = new(2025, 1, 2, 3, 4, 5, TimeSpan.Zero);

    private long _ticks;

    public DateTimeOffset Now { get; set; } = Start;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => Now;

    public override long GetTimestamp() => _ticks;

    public void Advance(double seconds)
    {
        _ticks += (long)(seconds * TimeSpan.TicksPerSecond);
        Now += TimeSpan.FromSeconds(seconds);
    }
}
