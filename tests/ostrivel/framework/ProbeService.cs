namespace Ostrivel.Tests.Game.Framework;

/// <summary>A singleton component of the tests' own, counting its profile resets.</summary>
public sealed class ProbeService : BaseMonoInstance<ProbeService>
{
    public int Resets { get; private set; }

    public override void CleanUpData() => Resets++;
}
