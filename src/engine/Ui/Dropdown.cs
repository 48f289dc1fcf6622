/*
 * Shows the chosen option in a caption and opens a popup of rows to change it. A click toggles
 * between Show, which builds the list anew from Options, and Hide, which destroys it; _list is set
 * only while the popup is open. A row's button assigns Value, which updates the caption and then
 * raises ValueChanged, and closes the list.
 */
using System.Numerics;

namespace Ostrivel.Engine.Ui;

/// <summary>One choice of a dropdown: a text and an optional picture.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// A choice among options: the chosen one is shown; a click opens the list below it and a click on an option
/// chooses it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private const float RowHeight = 72f;
    private int _value;
    private SceneObject? _list;

    public List<DropdownOption> Options { get; } = new();
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public event Action<int>? ValueChanged;

    public int Value
    {
        get => _value;
        set
        {
            // With three options a value of 7 becomes 2. Assigning the current value again raises
            // no event.
            var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == _value) return;
            _value = v;
            RefreshShownValue();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>
    /// Changing Options directly leaves the caption as it was until RefreshShownValue is called.
    /// </summary>
    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void RemoveAllListeners() => ValueChanged = null;

    public void RefreshShownValue()
    {
        // The index can lie past the end after options were removed; the caption is then emptied.
        var option = _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage is not null) CaptionImage.Sprite = option?.Image;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (_list is null) Show();
        else Hide();
    }

    public void Show()
    {
        // A list that is already open would otherwise lose its only reference here and stay in the
        // scene.
        Hide();
        var size = Transform.Rect.Size;
        _list = new SceneObject("List", SceneObject);
        _list.Transform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(size.X, RowHeight * Options.Count), new Vector2(0.5f, 1));
        var canvas = _list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 30000;
        _list.AddComponent<Image>().Color = Color.Hex("#FFF6E0");
        for (var i = 0; i < Options.Count; i++)
        {
            // The lambda needs its own copy: a for loop has one shared i, which equals
            // Options.Count by the time a row is clicked.
            var index = i;
            var row = new SceneObject("Item" + i, _list);
            row.Transform.Place(new Vector2(0.5f, 1), new Vector2(0, -RowHeight * i), new Vector2(size.X, RowHeight), new Vector2(0.5f, 1));
            row.AddComponent<Image>().Color = i == _value ? Color.Hex("#F3E2BC") : Color.Clear;
            row.AddComponent<Button>().Clicked += () =>
            {
                Value = index;
                Hide();
            };
            var label = new SceneObject("Label", row);
            label.Transform.Stretch(16, 4, 16, 4);
            var text = label.AddComponent<Text>();
            text.Value = Options[i].Text;
            text.Color = Color.Hex("#6B4A2B");
            text.FontSize = 30;
        }
    }

    public void Hide()
    {
        if (_list is null) return;
        SceneObject.Destroy(_list);
        _list = null;
    }

    /// <summary>
    /// Closes the popup too, so the dropdown is closed when it is enabled again.
    /// </summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}
