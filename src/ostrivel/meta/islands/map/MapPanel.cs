using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// One island: its picture in a vertical scroll view with the fog grid laid over it cell by cell. A star spent on a
/// lock cell flies to it, the fog lifts and the covered cells beside it can be opened next. The island's objects,
/// surprises and boxes live on the same screen, and so does the way to the current level.
/// </summary>
public sealed partial class MapPanel : BaseUIPanel
{
    public const int CellPixels = 45;
    public const int Covered = 0, Lock = 1, Opened = 2;
    public const string BlockView = "Block", LockView = "Lock", NoneView = "None";
    public const string StarEffect = "StarEff", UnlockEffect = "UnlockFX", LockEffect = "LockFX";
    public const string LevelTextKey = "关卡{0}";
    /// <summary>The frame rate the island asks for once it is first in sight.</summary>
    public const int TargetFrameRate = 100;
    /// <summary>The cell of the first island's windmill, where the restoring tutorial begins.</summary>
    public const int TutorialRow = 6, TutorialColumn = 4;
    public const int TutorialObject = 17;
    private const int LastLevel = 336;
    private const float StarMinSeconds = 0.8f, StarMaxSeconds = 1.2f;
    private const float OpeningMs = 500, CleanUpMs = 2100, LockShowMs = 1200, GuideWaitMs = 300;
    private const float ScrollToTopY = 4.5f;

    public SpawnPool? ObjectPool;
    public Image? mMapImage;
    public SpriteHelp? mMapImageSpriteHelp;
    public RectTransform? ContentRectTransform;
    /// <summary>The scroll view's content: the island at its shown size, which the scroll view moves.</summary>
    public RectTransform? ScrollContent;
    public RectTransform? mapItemParent;
    public MapOtherController? mapOtherController;
    public SceneObject? StarPos, point1, point2, EffParent;
    public ScrollRect? mScrollRect;
    public SceneObject? BtnBack, BtnChallenge, BtnBackpack, BtnStartGame;
    public Text? TextStartBtn;
    public SceneObject? BtnStartWaitImg;
    public SceneObject? BagRedDot;
    public Image? RenderBg;

    public int mapId = -1;
    public int mapWidth, mapHeight;
    public int[,] mapData = new int[0, 0];
    public SceneObject?[,] mapItems = new SceneObject?[0, 0];
    public GridLayoutGroup? mapGridLayoutGroup;
    public int flyStarCount;
    public readonly List<Animator> _openAnimatorList = new();
    public bool isNewCreatMap;
    public string textFieldString = " ";

    /// <summary>
    /// The grid as the profile keeps it: the shown grid with the whole outcome of every star in flight (its cell open,
    /// the covered cells beside it turned to locks), so that the spent star and its cell are stored together.
    /// </summary>
    private int[,] _storedGrid = new int[0, 0];
    private bool _bound;
    private bool _firstActivation = true;

    public int[,] StoredGrid => _storedGrid;

    protected internal override void Awake()
    {
        if (mMapImage is not null) mMapImageSpriteHelp ??= mMapImage.GetComponent<SpriteHelp>();
        mapGridLayoutGroup ??= mapItemParent?.SceneObject.GetComponent<GridLayoutGroup>();
        Bind();
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (BtnBack is not null) VellumEngineExtend.SetBtnClick(BtnBack, OnBtnBackClick);
        if (BtnBackpack is not null) VellumEngineExtend.SetBtnClick(BtnBackpack, OnBtnBackpackClick);
        if (BtnStartGame is not null) VellumEngineExtend.SetBtnClick(BtnStartGame, OnBtnStartGameClick);
        if (BtnChallenge is not null) VellumEngineExtend.SetBtnClick(BtnChallenge, OnBtnChallengeClick);
    }

    protected internal override void OnEnable()
    {
        var bus = EventMgr.Instance;
        bus.RegisterEvent(MyEventType.OnFinishGame, OnFinishGame, this);
        bus.RegisterEvent<UiName>(MyEventType.OnShowUiPanel, OnOtherPanelShow, this);
        bus.RegisterEvent<UiName>(MyEventType.OnCloseUiPanel, OnOtherPanelClose, this);
        bus.RegisterEvent(MyEventType.BagRedDotStateChange, RefreshBagRedDotState, this);
        bus.RegisterEvent(MyEventType.UnLockSurprise, RefreshBagRedDotState, this);
        bus.RegisterEvent<int>(MyEventType.BagUnLockMapOther, UnLockMapOther, this);
        SetScrolling(true);
        if (_firstActivation && mapId >= 0) FirstActivation();
    }

    /// <summary>The first time the island is in sight: the frame rate goes up and the stored rewards come.</summary>
    private void FirstActivation()
    {
        _firstActivation = false;
        Time.TargetFrameRate = TargetFrameRate;
        LoadRewardPoints();
        CheckMapUnLockReward();
    }

    protected internal override void OnDisable()
    {
        var bus = EventMgr.Instance;
        foreach (var e in new[]
                 {
                     MyEventType.OnFinishGame, MyEventType.OnShowUiPanel, MyEventType.OnCloseUiPanel, MyEventType.BagRedDotStateChange,
                     MyEventType.UnLockSurprise, MyEventType.BagUnLockMapOther,
                 })
            bus.RemoveEvent(e, this);
        foreach (var animator in _openAnimatorList) animator.Enabled = false;
        _openAnimatorList.Clear();
    }

    /// <summary>[island index]: shows that island, building it when another one was shown.</summary>
    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        ShowGameLevelText();
        LogEventManager.Instance.LogEvent("map_pv");
        var island = args.Length > 0 && args[0] is int i ? i : 0;
        GameManager.Instance.JoinMapId = island;
        if (island != mapId)
        {
            mapId = island;
            InitMap();
        }
        // Shown for the first time after the object became active.
        if (_firstActivation && SceneObject.ActiveInHierarchy) FirstActivation();
        AudioController.Instance.PlayMusic(Sound.MusicIsland);
        RefreshBagRedDotState();
        SubmitSuggest();
    }

    public void ShowGameLevelText()
    {
        var level = GameLevelsManager.Instance.GetCurrGameLevel();
        if (TextStartBtn is not null) TextStartBtn.Value = string.Format(CultureInfo.InvariantCulture, UIText.GetText(LevelTextKey), level);
        if (GameLevelsManager.Instance.GetGameLevelData(level - 1) is null) return;
        TextStartBtn?.SceneObject.SetActive(true);
        BtnStartWaitImg?.SetActive(false);
    }

    /// <summary>Shows island mapId: its picture, its fog grid from the profile (or a new one), its boxes and objects.</summary>
    public void InitMap()
    {
        mMapImageSpriteHelp?.SetImageSprite(mapId, true);
        foreach (var view in mapItems)
            if (view is not null) ReturnView(view);
        if (mapGridLayoutGroup is not null) mapGridLayoutGroup.Enabled = true;
        var texture = mMapImage?.Sprite?.Texture;
        var width = texture?.Width ?? 0;
        var height = texture?.Height ?? 0;
        if (ContentRectTransform is not null) ContentRectTransform.SizeDelta = new Vector2(width, height);
        if (mapItemParent is not null) mapItemParent.SizeDelta = new Vector2(width, height);
        if (ScrollContent is not null && ContentRectTransform is not null)
            ScrollContent.SizeDelta = new Vector2(width, height) * ContentRectTransform.LocalScale.X;
        mapWidth = width / CellPixels;
        mapHeight = height / CellPixels;
        if (mapGridLayoutGroup is not null)
        {
            mapGridLayoutGroup.CellSize = new Vector2(CellPixels, CellPixels);
            mapGridLayoutGroup.ColumnCount = Math.Max(1, mapWidth);
        }
        mapData = ReadGrid();
        _storedGrid = (int[,])mapData.Clone();
        InitGetMapBoxData();
        mapItems = new SceneObject?[mapHeight, mapWidth];
        for (var r = 0; r < mapHeight; r++)
        {
            for (var c = 0; c < mapWidth; c++)
            {
                var (row, column) = (r, c);
                SceneObject? view;
                switch (mapData[r, c])
                {
                    case Lock:
                        view = TakeView(LockView, mapItemParent?.SceneObject);
                        if (view is null) break;
                        view.Transform.LocalScale = Vector3.One;
                        SetBoxPicture(view, r, c);
                        VellumEngineExtend.SetBtnClick(view, _ => OnMapItemClick(row, column));
                        break;
                    case Opened:
                        view = TakeView(NoneView, mapItemParent?.SceneObject);
                        break;
                    default:
                        view = TakeView(BlockView, mapItemParent?.SceneObject);
                        if (view is null) break;
                        view.Transform.LocalScale = Vector3.One;
                        SetFogVariant(view, r, c);
                        break;
                }
                view?.SetActive(true);
                mapItems[r, c] = view;
            }
        }
        mapGridLayoutGroup?.Rebuild();
        ResetScroll();
        mapOtherController?.InitMapOther(mapId + 1, mapData);
        CheckPassCardChip();
        if (isNewCreatMap)
        {
            // Until its first guide, a new island takes no press: a screen opened meanwhile would lie under the guide.
            var guided = GuideModel.Instance.IsGuideAhead((int)GuideType.TypeMapStep1);
            if (guided) UIManager.Instance.ShowPanel(UiName.NoDrawingRayPanel, UIManager.LayerFront, false, null, []);
            TimerBehaviour.SetTimer(SceneObject, GuideWaitMs, () =>
            {
                if (guided) UIManager.Instance.ClosePanel(UiName.NoDrawingRayPanel);
                GuideModel.Instance.TriggerGuide((int)GuideType.TypeMapStep1, ScenePath(mapItems[mapHeight / 2, mapWidth / 2]));
            });
        }
    }

    /// <summary>The stored grid when it fits the picture, else a new one: all covered but its middle cell.</summary>
    private int[,] ReadGrid()
    {
        var stored = IslandModel.Instance.ReadStoredGrid(mapId);
        if (stored is not null && stored.GetLength(0) == mapHeight && stored.GetLength(1) == mapWidth) return stored;
        var grid = new int[mapHeight, mapWidth];
        if (mapHeight > 0 && mapWidth > 0) grid[mapHeight / 2, mapWidth / 2] = Lock;
        if (mapId == 0) isNewCreatMap = true;
        return grid;
    }

    /// <summary>The island view starts with its middle in sight, where the first lock cell is.</summary>
    private void ResetScroll()
    {
        if (mScrollRect is null) return;
        mScrollRect.Velocity = Vector2.Zero;
        mScrollRect.NormalizedPosition = new Vector2(0, 0.5f);
    }

    public void OnMapItemClick(int x, int y)
    {
        if (GameManager.Instance.StarCount <= 0 && mapData[x, y] != Opened)
        {
            UIManager.Instance.ShowPanel(UiName.MissingStarsPanel, UIManager.LayerFront, false, null, []);
            return;
        }
        OpenLock(x, y);
    }

    /// <summary>Spends a star on a lock cell: the star flies there, and the fog lifts when it lands.</summary>
    public void OpenLock(int x, int y)
    {
        if (mapData[x, y] == Opened) return;
        GuideModel.Instance.OnDoneCurrGuideType();
        // The whole outcome is stored with the spent star, in the same save: a star is never spent for nothing.
        _storedGrid[x, y] = Opened;
        foreach (var (r, c) in Neighbours(x, y))
            if (_storedGrid[r, c] == Covered) _storedGrid[r, c] = Lock;
        mapData[x, y] = Opened;
        RecordPendingBox(x, y);
        IslandModel.Instance.SaveSingleMapData(mapId, _storedGrid);
        GameManager.Instance.StarCount -= 1;
        SetScrolling(false);
        flyStarCount += 1;
        if (mapGridLayoutGroup is not null) mapGridLayoutGroup.Enabled = false;
        // A landing that goes on with a guide takes no input while the star flies: a pop-up opened meanwhile would lie under the guide.
        if ((x == TutorialRow && y == TutorialColumn) || GuideModel.Instance.IsGuideAhead((int)GuideType.TypeMapStep2))
            UIManager.Instance.ShowPanel(UiName.NoDrawingRayPanel, UIManager.LayerFront, false, null, []);
        var cell = mapItems[x, y];
        var star = TakeView(StarEffect, EffParent);
        if (star is null || cell is null || StarPos is null)
        {
            // Without its flight the cell still opens and the screen comes back to rest.
            if (star is not null) ReturnView(star);
            TimerBehaviour.SetTimer(SceneObject, OpeningMs, () => OpeningStep(x, y));
            TimerBehaviour.SetTimer(SceneObject, CleanUpMs, () => CleanUpStep(null, null));
            return;
        }
        if (star.GetComponent<Image>() is { } starImage) starImage.Enabled = true;
        star.Transform.Position = StarPos.Transform.Position;
        var target = cell.Transform.Position;
        var middle = (target.X > 0 ? point1 : point2)?.Transform.Position ?? (StarPos.Transform.Position + target) / 2;
        var time = Engine.CosmeticRandom.Range(StarMinSeconds, StarMaxSeconds);
        TweenBezier.BeginBezier(star, [StarPos.Transform.Position, middle, target], time, () => OnStarArrived(x, y, star));
    }

    private void OnStarArrived(int x, int y, SceneObject star)
    {
        AudioController.Instance.PlayAudioOnce(Sound.CoinsFly);
        if (star.GetComponent<Image>() is { } starImage) starImage.Enabled = false;
        var cell = mapItems[x, y];
        var fx = TakeView(UnlockEffect, mapItemParent?.SceneObject);
        if (fx is not null && cell is not null) fx.Transform.LocalPosition = cell.Transform.LocalPosition;
        fx?.SetActive(true);
        TimerBehaviour.SetTimer(SceneObject, OpeningMs, () => OpeningStep(x, y));
        TimerBehaviour.SetTimer(fx ?? SceneObject, CleanUpMs, () => CleanUpStep(star, fx));
    }

    /// <summary>The fog of the cell is gone; the covered cells beside it become lock cells.</summary>
    private void OpeningStep(int x, int y)
    {
        var old = mapItems[x, y];
        var at = old?.Transform.LocalPosition ?? Vector3.Zero;
        if (old is not null) ReturnView(old);
        AddMapUnLockRewardPoint(x, y);
        var none = TakeView(NoneView, mapItemParent?.SceneObject);
        if (none is not null)
        {
            none.Transform.LocalPosition = at;
            none.SetActive(true);
        }
        mapItems[x, y] = none;
        foreach (var (r, c) in Neighbours(x, y))
        {
            if (mapData[r, c] != Covered) continue;
            var (row, column) = (r, c);
            var block = mapItems[r, c];
            var position = block?.Transform.LocalPosition ?? Vector3.Zero;
            if (block is not null) ReturnView(block);
            var lockView = TakeView(LockView, mapItemParent?.SceneObject);
            var fx = TakeView(LockEffect, mapItemParent?.SceneObject);
            if (lockView is not null)
            {
                SetBoxPicture(lockView, r, c);
                SignOf(lockView)?.SetActive(false);
                lockView.Transform.LocalScale = Vector3.One;
                lockView.Transform.LocalPosition = position;
                lockView.SetActive(true);
                VellumEngineExtend.SetBtnClick(lockView, _ => OnMapItemClick(row, column));
            }
            if (fx is not null)
            {
                fx.Transform.LocalPosition = position;
                fx.SetActive(true);
                TimerBehaviour.SetTimer(fx, LockShowMs, () => ShowLock(lockView, fx));
            }
            mapData[r, c] = Lock;
            mapItems[r, c] = lockView;
        }
        MergeStoredGrid();
        IslandModel.Instance.SaveSingleMapData(mapId, _storedGrid);
        mapOtherController?.RefreshMapOther(mapId + 1, mapData, false);
        RefreshMapBoxData();
    }

    private void ShowLock(SceneObject? lockView, SceneObject fx)
    {
        if (lockView is not null && lockView.ActiveSelf)
        {
            SignOf(lockView)?.SetActive(true);
            if (lockView.GetComponent<Animator>() is { } animator)
            {
                animator.Enabled = true;
                if (animator.Controller is { } controller) animator.Play(controller.Entry);
                _openAnimatorList.Add(animator);
            }
        }
        ReturnView(fx);
    }

    private void CleanUpStep(SceneObject? star, SceneObject? fx)
    {
        if (star is not null) ReturnView(star);
        if (fx is not null) ReturnView(fx);
        if (!GuideModel.Instance.IsDoneGuideType((int)GuideType.TypeMapStep2)
            && GuideModel.Instance.TriggerGuide((int)GuideType.TypeMapStep2, ""))
            UIManager.Instance.ClosePanel(UiName.MissingStarsPanel);
        flyStarCount -= 1;
        UIManager.Instance.ClosePanel(UiName.NoDrawingRayPanel);
        if (flyStarCount <= 0)
        {
            flyStarCount = 0;
            SetScrolling(true);
            CheckMapUnLockReward();
        }
        CheckGuideTypeMapStep4();
    }

    /// <summary>The grid kept in the profile holds the shown grid and whatever the stars still in flight will open.</summary>
    private void MergeStoredGrid()
    {
        if (_storedGrid.GetLength(0) != mapHeight || _storedGrid.GetLength(1) != mapWidth)
        {
            _storedGrid = (int[,])mapData.Clone();
            return;
        }
        for (var r = 0; r < mapHeight; r++)
            for (var c = 0; c < mapWidth; c++)
                _storedGrid[r, c] = Math.Max(_storedGrid[r, c], mapData[r, c]);
    }

    private IEnumerable<(int Row, int Column)> Neighbours(int x, int y)
    {
        foreach (var (r, c) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
            if (r >= 0 && r < mapHeight && c >= 0 && c < mapWidth) yield return (r, c);
    }

    /// <summary>Opens every cell at once (developer tool): no stars are spent and no rewards are queued.</summary>
    public void OpenLockAll()
    {
        for (var r = 0; r < mapHeight; r++)
        {
            for (var c = 0; c < mapWidth; c++)
            {
                if (mapData[r, c] == Opened) continue;
                var old = mapItems[r, c];
                var at = old?.Transform.Position;
                if (old is not null) ReturnView(old);
                var none = TakeView(NoneView, mapItemParent?.SceneObject);
                if (none is not null)
                {
                    if (at is { } p) none.Transform.Position = p;
                    none.SetActive(true);
                }
                mapItems[r, c] = none;
                mapData[r, c] = Opened;
            }
        }
        MergeStoredGrid();
        IslandModel.Instance.SaveSingleMapData(mapId, _storedGrid);
        mapOtherController?.RefreshMapOther(mapId + 1, mapData, false);
        RefreshMapBoxData();
        CheckPassCardChip();
    }

    private void OnBtnBackClick()
    {
        if (flyStarCount > 0) return;
        UIManager.Instance.DestroyAllPanel();
        UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null);
    }

    private void OnBtnBackpackClick()
    {
        if (flyStarCount > 0) return;
        UIManager.Instance.ShowPanel(UiName.BackpackPanel, UIManager.LayerMiddle, false, null, [1]);
    }

    private void OnBtnStartGameClick()
    {
        if (flyStarCount > 0) return;
        GuideModel.Instance.OnDoneGuideType((int)GuideType.TypeMapStep2);
        GameLevelsManager.Instance.ReqStartGame();
    }

    /// <summary>Not while a star flies: its landing may start a guide that points at this screen.</summary>
    private void OnBtnChallengeClick()
    {
        if (flyStarCount > 0) return;
        AdsManager.Instance.ShowInterstitial(BlockGameType.ChallengeMode, AdsManager.StateGameStart,
            _ => UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null));
    }

    public void OnFinishGame() =>
        AdsManager.Instance.ShowInterstitial(BlockGameType.LevelMode, AdsManager.StateGameEnd, _ => AddStar());

    /// <summary>What follows a won level on the island: props after the third level, the rating after the fifth, else the next level's card.</summary>
    public void AddStar()
    {
        ShowGameLevelText();
        var level = GameLevelsManager.Instance.GetCurrGameLevel();
        if (level >= LastLevel) return;
        switch (level)
        {
            case 4:
                var gift = new RewardStruct { CountProp1 = 5, CountProp2 = 5, CountProp3 = 5, HpTime = 0, CountCoin = 0, SurpriseId = 0 };
                CallBack next = () =>
                {
                    var now = GameLevelsManager.Instance.GetCurrGameLevel();
                    UIManager.Instance.ShowPanel(now == 6 ? UiName.EvaluationPanel : UiName.StartNextGamePanel, UIManager.LayerFront, false, null, []);
                };
                UIManager.Instance.ShowPanel(UiName.RewardPropPanel, UIManager.LayerFront, false, null, [gift, next]);
                break;
            case 3:
                CheckGuideTypeMapStep3();
                break;
            case 6:
                UIManager.Instance.ShowPanel(UiName.EvaluationPanel, UIManager.LayerFront, false, null, []);
                break;
            default:
                UIManager.Instance.ShowPanel(UiName.StartNextGamePanel, UIManager.LayerFront, false, null, []);
                break;
        }
    }

    public void CheckGuideTypeMapStep3()
    {
        if (GuideModel.Instance.IsDoneGuideType((int)GuideType.TypeMapStep3))
        {
            CheckGuideTypeMapStep4();
            return;
        }
        if (mapHeight <= TutorialRow || mapWidth <= TutorialColumn || mapData[TutorialRow, TutorialColumn] != Lock) return;
        GuideModel.Instance.TriggerGuide((int)GuideType.TypeMapStep3, ScenePath(mapItems[TutorialRow, TutorialColumn]));
    }

    public void CheckGuideTypeMapStep4()
    {
        if (GuideModel.Instance.IsDoneGuideType((int)GuideType.TypeMapStep4) || mapId != 0) return;
        if (mapHeight <= TutorialRow + 1 || mapWidth <= TutorialColumn) return;
        if (mapData[TutorialRow, TutorialColumn] != Opened || mapData[TutorialRow + 1, TutorialColumn] != Opened) return;
        if ((GameManager.Instance.UserInfo.UnLockMapOtherIds ?? new List<int>()).Contains(TutorialObject)) return;
        if (GameLevelsManager.Instance.GetCurrGameLevel() < 3) return;
        var ui = UIManager.Instance;
        if (ui.PanelIsShow(UiName.RewardGoldPanel) || ui.PanelIsShow(UiName.RewardBoxPanel) || ui.PanelIsShow(UiName.PassCardInfoPanel)) return;
        if (GuideModel.Instance.TriggerGuide((int)GuideType.TypeMapStep4, "")) ui.ClosePanel(UiName.UnlockMapOtherPanel);
    }

    public void RefreshBagRedDotState() =>
        BagRedDot?.SetActive(RedDotModel.Instance.IsShowBagSurpriseViewRedDot() || RedDotModel.Instance.IsShowBagMapOtherViewRedDot());

    /// <summary>The backpack's get button: the island scrolls to the object about to be restored.</summary>
    public void UnLockMapOther(int otherId)
    {
        if (mapOtherController is null || mScrollRect is null) return;
        var y = mapOtherController.GetMapOtherPos(otherId).Y;
        // The scroll view counts 0 at the top.
        mScrollRect.NormalizedPosition = new Vector2(0, y > ScrollToTopY ? 0 : y < -ScrollToTopY ? 1 : 0.5f);
    }

    public void OnOtherPanelShow(UiName panel)
    {
        if (panel == UiName.GuidePanel) SetScrolling(false);
    }

    private void OnOtherPanelClose(UiName panel)
    {
        CheckMapUnLockReward();
        if (panel == UiName.GuidePanel) SetScrolling(true);
    }

    private void SetScrolling(bool on)
    {
        if (mScrollRect is null) return;
        mScrollRect.Enabled = on;
        if (!on) mScrollRect.Velocity = Vector2.Zero;
    }

    private SceneObject? TakeView(string template, SceneObject? parent)
    {
        if (ObjectPool is null) return null;
        var o = ObjectPool.Spawn(template, parent);
        return o;
    }

    private void ReturnView(SceneObject view)
    {
        if (ObjectPool is null || view.IsDestroyed) return;
        view.GetComponent<TweenBezier>()?.Stop();
        view.Transform.SetParent(ObjectPool.Transform);
        ObjectPool.Despawn(view);
    }

    private static SceneObject? SignOf(SceneObject lockView) => lockView.Transform.ChildCount > 0 ? lockView.Transform.GetChild(0).SceneObject : null;

    private static void SetFogVariant(SceneObject view, int r, int c) =>
        view.GetComponent<SpriteHelp>()?.SetImageSprite(((r * 7) + (c * 3)) % IslandTemplates.FogVariants);

    public const string CaptureTemplate = "Other/CaptureCanvas";

    /// <summary>
    /// Renders the island's content once into a picture of its pixels and lays that picture under the content, through
    /// the capture canvas and its camera. Nothing in the game calls it.
    /// </summary>
    public void SetRenderBg()
    {
        if (ContentRectTransform is null || RenderBg is null) return;
        var canvas = Resources.Load<Template>(CaptureTemplate)?.Instantiate(null);
        var camera = canvas?.FindDeep("CaptureCamera");
        if (canvas is null || camera?.GetComponent<Camera>() is not { } lens)
        {
            if (canvas is not null) SceneObject.Destroy(canvas);
            return;
        }
        // The content itself stands before the camera for the one picture, at its own pixels, and then goes back.
        var content = ContentRectTransform;
        var (parent, index, position, scale) = (content.Parent, content.GetSiblingIndex(), content.LocalPosition, content.LocalScale);
        content.SetParent(camera.Transform, false);
        // Centred on the camera's view, whatever the content's pivot.
        content.LocalPosition = new Vector3((content.Pivot.X - 0.5f) * content.Rect.Width, (content.Pivot.Y - 0.5f) * content.Rect.Height, 0);
        content.LocalScale = Vector3.One;
        var picture = CommonTool.CaptureCamera(lens, new Rect(0, 0, 360, 630));
        content.SetParent(parent, false);
        content.SetSiblingIndex(index);
        content.LocalPosition = position;
        content.LocalScale = scale;
        RenderBg.Sprite = Sprite.Whole(picture, "capture");
        RenderBg.Transform.SetParent(ContentRectTransform, false);
        RenderBg.Transform.SetAsFirstSibling();
        RenderBg.Transform.LocalPosition = Vector3.Zero;
        RenderBg.SceneObject.SetActive(true);
        SceneObject.Destroy(canvas);
    }

    /// <summary>The names of the object and its parents, outermost first, joined by "/".</summary>
    public static string ScenePath(SceneObject? o)
    {
        var names = new List<string>();
        for (var t = o; t is not null; t = t.Parent) names.Add(t.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
