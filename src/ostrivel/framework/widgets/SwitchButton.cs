using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>Shows one of two state objects by the toggle on the same object.</summary>
public sealed class SwitchButton : Component
{
    private Toggle? _mToggle;
    public SceneObject? HideStateObj;
    public SceneObject? LightStateObj;

    protected internal override void Awake()
    {
        _mToggle = GetComponent<Toggle>();
        if (_mToggle is not null) _mToggle.ValueChanged += Apply;
        Apply(_mToggle?.IsOn ?? false);
    }

    private void Apply(bool on)
    {
        HideStateObj?.SetActive(!on);
        LightStateObj?.SetActive(on);
    }
}
