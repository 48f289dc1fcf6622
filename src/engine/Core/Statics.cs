namespace Ostrivel.Engine;

/// <summary>Statics that must start afresh when the game restarts in the same process register their reset here.</summary>
public static class Statics
{
    private static readonly List<Action> Resets = new();

    public static void OnReset(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] all;
        lock (Resets) all = Resets.ToArray();
        foreach (var r in all) r();
    }
}
