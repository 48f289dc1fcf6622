using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The special-cell tip: the rule of a cell kind in one sentence above a little board that plays it in a loop.
/// The carpet tip has a second lesson behind its next button; OK is the only way out.
/// </summary>
public sealed class GameGuidePanel : BaseUIPanel
{
    /// <summary>The demos, by tip kind: cookie, wall, souvenir, carpet.</summary>
    public BaseBlockTips[] Groups = [];
    public UIText? TextTips;
    public SceneObject? BtnOk, BtnNext;
    private readonly string[] _tips =
    [
        "当饼干方块旁边的行或列被消除后，饼干才会被消除哦！",
        "墙壁方块不能被消除，记得避开哦！",
        "草堆方块下藏有纪念品，快来消除草堆找到它！",
        "当地毯方块被消除后，该行或列会铺上地毯，地毯上不能放置方块哦！",
    ];
    private readonly string carpetTips2 = "当地毯方块同时被行和列消除后，只会给该行铺上地毯哦！";
    private int currGuide;
    private bool _bound;

    /// <summary>The tip kind on show.</summary>
    public int CurrGuide => currGuide;

    /// <summary>The base code of the cell that the tip is about (0 for the souvenir tip).</summary>
    public int CurrCode { get; private set; }

    /// <summary>The rule texts by tip kind, and the carpet's second one: keys of the language table.</summary>
    public IReadOnlyList<string> Tips => _tips;
    public string CarpetTips2 => carpetTips2;

    protected internal override void Awake()
    {
        if (_bound) return;
        _bound = true;
        if (BtnOk is not null) VellumEngineExtend.SetBtnClick(BtnOk, _ => OnBtnOkClick());
        if (BtnNext is not null) VellumEngineExtend.SetBtnClick(BtnNext, _ => OnBtnNextClick());
    }

    /// <summary>Arguments: the tip kind and the base code of the cell met (0 for the souvenir tip).</summary>
    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        if (args is not [int kind, int code, ..] || kind < 0 || kind >= _tips.Length)
        {
            Log.Error("The tip panel was opened without a tip kind and a cell code.");
            UIManager.Instance.DestroyPanel(UiName.GameGuidePanel, null, null);
            return;
        }
        currGuide = kind;
        CurrCode = code;
        Log.Info("当前关卡新格子类型:" + code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ShowGuideAni(currGuide, code);
        TextTips?.SetText(_tips[currGuide]);
        BtnNext?.SetActive(currGuide == TipKind.Carpet);
        BtnOk?.SetActive(currGuide != TipKind.Carpet);
    }

    /// <summary>Only the demo of the tip is active, and it starts its loop with the cell met.</summary>
    public void ShowGuideAni(int showIndex, int blockType)
    {
        for (var i = 0; i < Groups.Length; i++)
        {
            Groups[i].SceneObject.SetActive(i == showIndex);
            if (i == showIndex) Groups[i].Show(blockType);
        }
    }

    public void OnBtnNextClick()
    {
        TextTips?.SetText(carpetTips2);
        BtnNext?.SetActive(false);
        BtnOk?.SetActive(true);
        if (currGuide >= 0 && currGuide < Groups.Length) Groups[currGuide].ShowNext();
    }

    public void OnBtnOkClick() => UIManager.Instance.DestroyPanel(UiName.GameGuidePanel, null, null);
}
