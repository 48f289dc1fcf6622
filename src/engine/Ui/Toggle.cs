/*
 * Holds an on/off state that clicks and code change through one setter, which may refuse a
 * switch-off for the group's sake, has the group turn the others off, and shows the matching mark
 * before listeners hear of it.
 */
namespace Ostrivel.Engine.Ui;

/// <summary>A switch that shows a check graphic while on; toggles of one group allow only one on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public SceneObject? Checkmark { get; set; }
    public SceneObject? OffMark { get; set; }
    public ToggleGroup? Group { get; set; }
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// Other toggles that the group turns off because of this still raise their own ValueChanged.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && Group is { AllowSwitchOff: false } && Group.OnlyThisOn(this)) return;
        // Stored before the group is called: when AllowSwitchOff is false, the others can switch
        // off only because OnlyThisOn already finds this one on.
        _isOn = value;
        if (value) Group?.TurnOthersOff(this);
        ShowMarks();
        if (notify) ValueChanged?.Invoke(value);
    }

    public void RemoveAllListeners() => ValueChanged = null;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Group?.Add(this);
        ShowMarks();
    }

    private void ShowMarks()
    {
        Checkmark?.SetActive(_isOn);
        OffMark?.SetActive(!_isOn);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }
}
