using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>One entry of the editor's palette: a cell code drawn as the board draws it, chosen by its toggle.</summary>
public sealed class SelectBlockType : Component
{
    public Text? TextNumber;
    public Block? mBlock;
    public int Number;
    public Toggle? mToggle;
    public GameEditorPanel? parentPanel;

    protected internal override void Awake() => mToggle ??= GetComponent<Toggle>();

    public void SetBlock(GameEditorPanel editor, int number)
    {
        parentPanel = editor;
        Number = number;
        mBlock?.StripIce();
        mBlock?.DestroyStar();
        mBlock?.SetBlock(number, 1);
        if (TextNumber is not null) TextNumber.Value = number.ToString(CultureInfo.InvariantCulture);
        mToggle ??= GetComponent<Toggle>();
        if (mToggle is null) return;
        mToggle.RemoveAllListeners();
        ShowChosen(editor.SelectNumber);
        mToggle.ValueChanged += on =>
        {
            if (on) editor.SetSelectNumber(Number);
            else ShowChosen(editor.SelectNumber);
        };
    }

    /// <summary>The entry of the chosen code shows as on, the others as off (the palette is one choice).</summary>
    public void ShowChosen(int selectNumber) => mToggle?.SetIsOnWithoutNotify(selectNumber == Number);

    public void Release()
    {
        mBlock?.StripIce();
        mBlock?.DestroyStar();
    }
}
