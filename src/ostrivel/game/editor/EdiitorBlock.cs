using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>One cell of the level editor's map: the board's picture of its code, the code itself, and its click.</summary>
public sealed class EdiitorBlock : Component
{
    public Text? TextNumber;
    public Block? mBlock;
    public int Number;
    public int PosIndex;
    public GameEditorPanel? parentPanel;
    private const float EmptyCodeAlpha = 0.35f;
    private bool _bound;

    protected internal override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        VellumEngineExtend.SetBtnClick(SceneObject, OnBtnClick);
    }

    public void InitSet(GameEditorPanel parent, int number, int posIndex)
    {
        parentPanel = parent;
        PosIndex = posIndex;
        SetBlock(number);
    }

    /// <summary>Shows a code afresh: the old ice and star go first, quietly.</summary>
    public void SetBlock(int number)
    {
        Bind();
        mBlock?.StripIce();
        mBlock?.DestroyStar();
        Number = number;
        mBlock?.SetBlock(number, 1);
        ShowNumber();
    }

    /// <summary>Writes the palette's choice into the cell: old ice comes off first, then ice, a souvenir or a kind goes on.</summary>
    public void OnBtnClick()
    {
        if (parentPanel is null) return;
        var selected = parentPanel.SelectNumber;
        if (mBlock is { IceState: > 0 } || CellCode.IceLayers(Number) > 0)
        {
            Number = CellCode.WithoutIce(Number);
            mBlock?.StripIce();
            ShowNumber();
        }
        if (EditorRules.IsSouvenir(selected))
        {
            parentPanel.SetSouvenir(selected % 1000, PosIndex);
            return;
        }
        if (EditorRules.ClickedCode(Number, selected) is not { } code) return;
        Number = code;
        mBlock?.DestroyStar();
        mBlock?.SetBlock(code, 1);
        ShowNumber();
    }

    /// <summary>Lets the overlays go back to their pool before the cell goes.</summary>
    public void Release()
    {
        mBlock?.StripIce();
        mBlock?.DestroyStar();
    }

    /// <summary>The code along the cell's foot; an empty cell's 0 stays faint, so that the codes that matter stand out.</summary>
    private void ShowNumber()
    {
        if (TextNumber is null) return;
        TextNumber.Value = Number.ToString(CultureInfo.InvariantCulture);
        TextNumber.Color = Color.White.WithAlpha(Number == CellCode.Empty ? EmptyCodeAlpha : 1f);
    }
}
