using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The developer's totals: the targets of a range of levels added up by kind, and those totals put into the
/// backpack as block materials.
/// </summary>
public sealed class EditorTotalMaterialPanel : BaseUIPanel
{
    public const int DefaultStart = 1;
    public const int DefaultOver = 335;
    /// <summary>The packs the totals read: levels 1 to 400.</summary>
    public const int LastPack = 4;
    public const string BadRangeKey = "关卡范围不符合规则";
    public const string GivenKey = "指定关卡范围目标材料已放入背包";

    public SpawnPool? Pool;
    public SceneObject? TargetParent;
    public SceneObject? BtnClose, BtnFind, BtnGet;
    public InputField? InputFieldStart, InputFieldOver;
    public ScrollRect? ListScroll;
    public List<EditorTarget> _editorTargetList = new();
    private bool _bound;

    protected internal override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, () => UIManager.Instance.ClosePanel(UiName.EditorTotalMaterialPanel));
        if (BtnFind is not null) VellumEngineExtend.SetBtnClick(BtnFind, OnBtnFindClick);
        if (BtnGet is not null) VellumEngineExtend.SetBtnClick(BtnGet, OnBtnGetClick);
    }

    public override void OnShow(object?[] args)
    {
        Bind();
        base.OnShow(args);
        if (InputFieldStart is not null) InputFieldStart.Value = DefaultStart.ToString(CultureInfo.InvariantCulture);
        if (InputFieldOver is not null) InputFieldOver.Value = DefaultOver.ToString(CultureInfo.InvariantCulture);
        ShowAllTargetMaterial(DefaultStart, DefaultOver);
    }

    /// <summary>
    /// The targets of the levels from start to over, summed by kind, in ascending order of kind. Levels that no pack
    /// holds (a pack missing or shorter than the range) add nothing; the others count.
    /// </summary>
    public List<(int Kind, int Total)> GetSetLeaveTarget(int start, int over)
    {
        var levels = new List<GameLevelData>();
        for (var pack = 1; pack <= LastPack; pack++)
            if (GameLevelsManager.Instance.LoadGameLevelData(pack) is { } list) levels.AddRange(list);
        return EditorRules.SumTargets(levels, start, over);
    }

    public void ShowAllTargetMaterial(int start, int over)
    {
        var totals = GetSetLeaveTarget(start, over);
        foreach (var t in _editorTargetList) Pool?.Despawn(t.SceneObject);
        _editorTargetList.Clear();
        foreach (var (kind, total) in totals)
        {
            if (Pool?.Spawn(GameEditorPanel.TargetEntry, TargetParent) is not { } o || o.GetComponent<EditorTarget>() is not { } entry) continue;
            o.Transform.SetAsLastSibling();
            entry.SetTargetBlock(kind, total);
            _editorTargetList.Add(entry);
        }
        if (ListScroll?.Content is { } content) content.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    private bool ReadRange(out int start, out int over)
    {
        if (EditorRules.TryReadRange(InputFieldStart?.Value, InputFieldOver?.Value, out start, out over)) return true;
        UIManager.Instance.ShowMessageBar(BadRangeKey);
        return false;
    }

    public void OnBtnFindClick()
    {
        if (ReadRange(out var start, out var over)) ShowAllTargetMaterial(start, over);
    }

    public void OnBtnGetClick()
    {
        if (!ReadRange(out var start, out var over)) return;
        foreach (var (kind, total) in GetSetLeaveTarget(start, over))
            if (total > 0) BackpackModel.Instance.AddBlockMaterial(kind, (ulong)total);
        UIManager.Instance.ShowMessageBar(GivenKey);
    }
}
