namespace Ostrivel.MonkeyPlay;

/// <summary>A clock that reads another one set later: the server is made before the game's clock exists.</summary>
public sealed class LateClock : TimeProvider
{
    public TimeProvider? Inner { get; set; }

    public override DateTimeOffset GetUtcNow() => Inner?.GetUtcNow() ?? DateTimeOffset.UtcNow;
    public override TimeZoneInfo LocalTimeZone => Inner?.LocalTimeZone ?? TimeZoneInfo.Utc;
}
