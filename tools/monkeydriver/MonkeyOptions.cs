namespace Ostrivel.MonkeyPlay;

/// <summary>Where a run starts: an empty data folder at the title screen, or a player far into the islands.</summary>
public enum MonkeyProfile { New, Advanced }

public sealed record MonkeyOptions
{
    public int Seed { get; init; } = 1;
    public int Actions { get; init; } = 1000;
    public MonkeyProfile Profile { get; init; } = MonkeyProfile.New;
    /// <summary>How many actions apart the monkey must find its way back to the home screen.</summary>
    public int HomeEvery { get; init; } = 150;
    /// <summary>The run stops after this many kinds of fault; each kind is told in full a few times and then only counted.</summary>
    public int MaxFaults { get; init; } = 10;
    /// <summary>Whether the game's tutorial runs (a new player's guides).</summary>
    public bool Tutorial { get; init; } = true;
    /// <summary>Told of every action, when set.</summary>
    public Action<string>? Trace { get; init; }
    /// <summary>Runs after every action, before the checks (a test plants a fault here).</summary>
    public Action<int>? AfterAction { get; init; }
    /// <summary>Told of the run's progress now and then.</summary>
    public Action<string>? Progress { get; init; }
}
