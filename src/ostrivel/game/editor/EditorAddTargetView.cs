/*
 * Lets the level editor add targets to a level or ask for one to be removed. OpenAddView rebuilds
 * one toggle entry for each kind offered, by copying a hidden template. The toggles write
 * SelectType, and the add button passes it with the typed count to the panel given at opening. The
 * view stays open after adding, until its close button hides it.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The editor's target view: the level's kinds to choose from, a count, and add or remove the last target.</summary>
public sealed class EditorAddTargetView : Component
{
    public const string BadCountKey = "数量设置不正确";
    public const string NoKindKey = "未选择目标";

    public SceneObject? TargetTypeParent;
    public SceneObject? BlockTypeObj;
    public InputField? AddTargetCountInput;
    public SceneObject? BtnAddTatget, BtnRemoveTatget, BtnCloseView;
    /// <summary>The kind chosen (0 none); kept from one opening to the next.</summary>
    public int SelectType;
    public GameEditorPanel? GameEditorPanelParent;
    public List<SceneObject> BlockTypeObjList = new();
    /// <summary>
    /// Runs parallel to BlockTypeObjList: the kind at an index belongs to the entry at that index,
    /// so both are cleared and filled together.
    /// </summary>
    private readonly List<int> _kinds = new();
    private bool _bound;

    protected internal override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (BtnAddTatget is not null) VellumEngineExtend.SetBtnClick(BtnAddTatget, OnBtnAddTatgetClick);
        if (BtnRemoveTatget is not null) VellumEngineExtend.SetBtnClick(BtnRemoveTatget, OnBtnRemoveTatgetClick);
        if (BtnCloseView is not null) VellumEngineExtend.SetBtnClick(BtnCloseView, OnBtnCloseViewClick);
    }

    public void OpenAddView(GameEditorPanel editor, int[] allType)
    {
        Bind();
        GameEditorPanelParent = editor;
        foreach (var o in BlockTypeObjList) SceneObject.Destroy(o);
        BlockTypeObjList.Clear();
        _kinds.Clear();
        SceneObject.SetActive(true);
        if (BlockTypeObj is null) return;
        // The template is hidden and each copy switched on, so the template does not appear as an
        // extra entry.
        BlockTypeObj.SetActive(false);
        foreach (var kind in allType)
        {
            var entry = SceneObject.Instantiate(BlockTypeObj, TargetTypeParent ?? BlockTypeObj.Parent);
            entry.SetActive(true);
            entry.Find("Block")?.GetComponent<Block>()?.SetBlock(kind, 1);
            if (entry.Find("TextNumber")?.GetComponent<Text>() is { } code) code.Value = kind.ToString(CultureInfo.InvariantCulture);
            if (entry.GetComponent<Toggle>() is { } toggle)
            {
                toggle.RemoveAllListeners();
                // Set without notice, and before the handler is attached, so restoring the earlier
                // choice does not count as a click.
                toggle.SetIsOnWithoutNotify(kind == SelectType);
                var chosen = kind;
                toggle.ValueChanged += on =>
                {
                    // Switching off leaves SelectType as it was, and ShowChosen then turns the
                    // same entry back on, so a second click on the chosen kind does not leave it
                    // unmarked.
                    if (on) SelectType = chosen;
                    ShowChosen();
                };
            }
            BlockTypeObjList.Add(entry);
            _kinds.Add(kind);
        }
    }

    /// <summary>Only the chosen kind shows as on.</summary>
    private void ShowChosen()
    {
        for (var i = 0; i < BlockTypeObjList.Count; i++)
            BlockTypeObjList[i].GetComponent<Toggle>()?.SetIsOnWithoutNotify(_kinds[i] == SelectType);
    }

    public void OnBtnAddTatgetClick()
    {
        // The count is read first, so with both a bad count and no kind chosen only the count
        // message shows.
        if (!EditorRules.TryReadCount(AddTargetCountInput?.Value, out var count))
        {
            UIManager.Instance.ShowMessageBar(BadCountKey);
            return;
        }
        if (SelectType == 0)
        {
            UIManager.Instance.ShowMessageBar(NoKindKey);
            return;
        }
        GameEditorPanelParent?.AddTarget(SelectType, count);
    }

    public void OnBtnRemoveTatgetClick() => GameEditorPanelParent?.RemoveTarget();

    public void OnBtnCloseViewClick() => SceneObject.SetActive(false);
}
