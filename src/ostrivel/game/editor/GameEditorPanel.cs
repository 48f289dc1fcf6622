using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The developer's level editor: one level's 8 x 8 map painted from a palette of the kinds the level may hold,
/// its targets and its souvenirs; it saves the level into its pack and can then play it or go on to the next.
/// </summary>
public sealed partial class GameEditorPanel : BaseUIPanel
{
    public const string TargetEntry = "EditorTarget";
    public const string TitleKey = "关卡{0}";
    public const string NoLevelKey = "获取该关卡数据错误";
    public const string TargetDataKey = "目标数据:";
    public const string SouvenirDataKey = "纪念品数据:";
    private const float SouvenirWaitSeconds = 0.01f;
    /// <summary>The gap between two cells of the editor's map.</summary>
    public const float CellGap = 4;

    public UIText? TextLevel;
    public SceneObject? MapBlock;
    public EdiitorBlock[] allEdiitorBlock = new EdiitorBlock[EditorRules.CellCount];
    public Toggle[] AllTypeToggle = [];
    public InputField? TextShowTarget, TextShowSouvenir;
    public SceneObject? BlockTypeObj;
    public List<SelectBlockType> BlockTypeObjList = new();
    public SceneObject? BtnClose, BtnEmpty, BtnSave, BtnSaveNext, BtnSetTarget;
    public int GameLevel;
    /// <summary>The palette code chosen; 0 paints empty cells and lets placed souvenirs be clicked.</summary>
    public int SelectNumber;
    public SpawnPool? Pool;
    public SceneObject? TargetParent;
    public EditorAddTargetView? mEditorAddTargetView;
    public EditorAddSouvenirView? mEditorAddSouvenirView;
    public SceneObject? SouvenirsParent;
    /// <summary>Where the cells' codes are drawn, over the souvenirs.</summary>
    public SceneObject? CodesParent;
    public SceneObject? BtnShowTotalMaterial;
    /// <summary>The palette's scroll view, brought back to its start for every new palette.</summary>
    public ScrollRect? PaletteScroll;
    public GameLevelData? _gameLevelData;
    public float RotateZ;
    public bool ScaleX;
    public List<SouvenirStruct> SetSouvenirList = new();
    public List<Souvenir> SouvenirObjList = new();
    public List<EditorTarget> _editorTargetList = new();
    private bool _built;

    protected internal override void Awake() => Build();

    /// <summary>Once, when the panel is made: the buttons, the category toggles and the 64 cells.</summary>
    private void Build()
    {
        if (_built) return;
        _built = true;
        var ui = UIManager.Instance;
        if (BtnShowTotalMaterial is not null)
            VellumEngineExtend.SetBtnClick(BtnShowTotalMaterial, () => ui.ShowPanel(UiName.EditorTotalMaterialPanel, UIManager.LayerFront, false, null, []));
        if (BtnSetTarget is not null)
            VellumEngineExtend.SetBtnClick(BtnSetTarget, () =>
                mEditorAddTargetView?.OpenAddView(this, GameLevelsManager.Instance.GetMapCreateStruct(GameLevel).BlockTypes ?? []));
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, () => ui.ClosePanel(UiName.GameEditorPanel));
        if (BtnEmpty is not null) VellumEngineExtend.SetBtnClick(BtnEmpty, EmptyMap);
        if (BtnSave is not null) VellumEngineExtend.SetBtnClick(BtnSave, SaveAndJoinGame);
        if (BtnSaveNext is not null) VellumEngineExtend.SetBtnClick(BtnSaveNext, SaveAndNext);
        // The first category is on from the start; its palette is laid out when the panel is shown, not here too.
        if (AllTypeToggle.Length > 0) AllTypeToggle[0].IsOn = true;
        for (var k = 0; k < AllTypeToggle.Length; k++)
        {
            var category = k + 1;
            AllTypeToggle[k].ValueChanged += on =>
            {
                if (on) ShowSelectTypes(category);
            };
        }
        if (MapBlock is not null)
        {
            var parent = MapBlock.Parent;
            for (var i = 0; i < EditorRules.CellCount; i++)
            {
                var cell = SceneObject.Instantiate(MapBlock, parent);
                cell.Name = "Cell" + i.ToString(CultureInfo.InvariantCulture);
                cell.Transform.AnchoredPosition = CellOffset(i, MapBlock.Transform.Size.X + CellGap);
                cell.SetActive(true);
                var editorCell = cell.GetComponent<EdiitorBlock>()!;
                if (CodesParent is not null && editorCell.TextNumber is { } code)
                {
                    var at = code.Transform.Position;
                    code.Transform.SetParent(CodesParent.Transform, true);
                    code.Transform.Position = at;
                }
                allEdiitorBlock[i] = editorCell;
            }
            MapBlock.SetActive(false);
        }
        mEditorAddTargetView?.SceneObject.SetActive(false);
        mEditorAddSouvenirView?.SceneObject.SetActive(false);
    }

    /// <summary>Where cell i sits from the centre of the map, row 0 at the top.</summary>
    public static Vector2 CellOffset(int index, float pitch)
    {
        var row = index / EditorRules.Side;
        var col = index % EditorRules.Side;
        var half = (EditorRules.Side - 1) / 2f;
        return new Vector2((col - half) * pitch, (half - row) * pitch);
    }

    public override void OnShow(object?[] args)
    {
        Build();
        base.OnShow(args);
        Log.Info("OnShow");
        if (args.Length > 0 && args[0] is int level) InitShow(level);
        else UIManager.Instance.ShowMessageBar(NoLevelKey);
        if (AllTypeToggle.Length > 0) AllTypeToggle[0].IsOn = true;
        ShowSelectTypes(0);
    }

    public void InitShow(int gameLevel)
    {
        GameLevel = gameLevel;
        TextLevel?.SetText(TitleKey, gameLevel.ToString(CultureInfo.InvariantCulture));
        _gameLevelData = gameLevel > 0 ? GameLevelsManager.Instance.GetGameLevelData(gameLevel - 1) : null;
        if (_gameLevelData is not { } data)
        {
            UIManager.Instance.ShowMessageBar(NoLevelKey);
            return;
        }
        for (var i = 0; i < EditorRules.CellCount; i++)
        {
            var cell = allEdiitorBlock[i];
            if (cell is null) continue;
            cell.parentPanel = this;
            cell.PosIndex = i;
            cell.SetBlock(data.GameMap[i / EditorRules.Side, i % EditorRules.Side]);
        }
        ShowTargetInfo();
        StartCoroutine(ShowSouvenir());
    }

    /// <summary>The palette of a category for this level; any other category offers only the empty cell.</summary>
    public void ShowSelectTypes(int selectType)
    {
        foreach (var entry in BlockTypeObjList)
        {
            entry.Release();
            SceneObject.Destroy(entry.SceneObject);
        }
        BlockTypeObjList.Clear();
        if (BlockTypeObj is null) return;
        var allowed = GameLevelsManager.Instance.GetMapCreateStruct(GameLevel).BlockTypes ?? [];
        foreach (var code in EditorRules.PaletteCodes(selectType, allowed))
        {
            var o = SceneObject.Instantiate(BlockTypeObj, BlockTypeObj.Parent);
            o.SetActive(true);
            var entry = o.GetComponent<SelectBlockType>()!;
            entry.SetBlock(this, code);
            BlockTypeObjList.Add(entry);
        }
        if (PaletteScroll?.Content is { } content) content.AnchoredPosition = Vector2.Zero;
    }

    public void SetSelectNumber(int number)
    {
        SelectNumber = number;
        foreach (var entry in BlockTypeObjList) entry.ShowChosen(number);
        if (EditorRules.IsSouvenir(number)) ShowEditorAddSouvenirView(number % 1000);
        foreach (var view in SouvenirObjList)
            if (view is { IsDestroyed: false }) view.SetGraphic(number == CellCode.Empty);
    }

    private void EmptyMap()
    {
        foreach (var cell in allEdiitorBlock) cell?.SetBlock(CellCode.Empty);
    }

    private static string Json(object? value) => JsonMapper.ToJson(value);
}
