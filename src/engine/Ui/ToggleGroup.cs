/*
 * Lists toggles as they are enabled and lets one switch the others off.
 */
namespace Ostrivel.Engine.Ui;

public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();
    public bool AllowSwitchOff { get; set; }

    internal void Add(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal bool OnlyThisOn(Toggle t) => _toggles.TrueForAll(x => x == t || !x.IsOn);

    /// <summary>
    /// Unless AllowSwitchOff is set, t must already be on, or the last other toggle on refuses to
    /// switch off.
    /// </summary>
    internal void TurnOthersOff(Toggle t)
    {
        foreach (var x in _toggles)
            if (x != t && x.IsOn) x.IsOn = false;
    }
}
