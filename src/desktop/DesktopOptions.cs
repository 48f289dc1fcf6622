namespace Ostrivel.Desktop;

/// <summary>What the command line asked for; null means the default.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public WindowSize? Size { get; init; }
    /// <summary>Stands for the device's language: a language name the game knows, or "Chinese".</summary>
    public string? Language { get; init; }
    public int? Seed { get; init; }
    public string? ServerUrl { get; init; }
    public bool Dev { get; init; }
    public bool Help { get; init; }
}
