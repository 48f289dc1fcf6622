using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>Takes emoji and similar signs out of the text field on its object as they are typed or pasted.</summary>
public sealed class InputFieldFilterEmoji : Component
{
    private InputField? _mInputField;

    protected internal override void Start()
    {
        _mInputField = GetComponent<InputField>();
        if (_mInputField is not null) _mInputField.ValueChanged += OnValueChanged;
    }

    protected internal override void OnDestroy()
    {
        if (_mInputField is not null) _mInputField.ValueChanged -= OnValueChanged;
    }

    private void OnValueChanged(string value)
    {
        if (_mInputField is not null) _mInputField.Value = CommonTool.SubEmojy(value);
    }
}
