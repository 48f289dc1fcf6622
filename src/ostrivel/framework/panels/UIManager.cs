/*
 * Shows, closes, caches and destroys panels by the text of their UiName, which is also the
 * template name under UIPanel/. A show finds or builds the panel, moves it under a layer root as
 * last sibling, then hands over to the panel's own show method, animated or plain; closing takes
 * the same fork. mPanelDic holds the instances and PanelPrefabDic the templates, so a destroyed
 * panel can be rebuilt without loading again. Awake finds the layer roots, and until then this
 * object's own transform stands in for them.
 */
using System.Collections;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;

/// <summary>
/// Opens and closes every screen by its id on three layers of the interface canvas, creating each panel from its
/// template on first show, playing the table animation of the pop-ups that have one, keeping the dimming frame
/// under the topmost framed panel, and turning the back key into the bus event for the newest dialog.
/// </summary>
public sealed class UIManager : BaseMonoInstance<UIManager>
{
    public const int LayerBack = 1;
    public const int LayerMiddle = 2;
    public const int LayerFront = 3;

    private RectTransform? _backPanelRoot, _middlePanelRoot, _frontPanelRoot;
    /// <summary>
    /// An entry can outlive its object, so showing and preloading also test IsDestroyed and rebuild
    /// the panel when it is gone.
    /// </summary>
    private readonly Dictionary<string, BaseUIPanel> mPanelDic = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value records a failed load: the key then counts as known and Resources is not asked
    /// again.
    /// </summary>
    private readonly Dictionary<string, Template?> PanelPrefabDic = new(StringComparer.Ordinal);
    private CanvasScaler? canvasScaler;
    private readonly Dictionary<string, int> _uiAnimTypeDictionary = new(StringComparer.Ordinal);
    private Vector2 _canvasSize;

    public UIManager()
    {
        // These texts are compared with UiName.ToString(), so renaming an enum member without its
        // entry here silently drops that panel to the plain show and close.
        foreach (var name in new[]
                 {
                     "NewBestScorePanel", "RewardGoldPanel", "RewardBoxPanel", "SurprisePanel", "RestartGamePanel",
                     "NewUseGiftPackPanel", "RewardPropPanel", "GameOverPanel", "MissingStarsPanel",
                 })
            _uiAnimTypeDictionary[name] = BaseUIPanel.AnimatorTableType;
    }

    protected internal override void Awake()
    {
        base.Awake();
        _backPanelRoot = SceneObject.Find("BackPanelRoot")?.Transform;
        _middlePanelRoot = SceneObject.Find("MiddlePanelRoot")?.Transform;
        _frontPanelRoot = SceneObject.Find("FrontPanelRoot")?.Transform;
    }

    /// <summary>
    /// Any value other than 2 or 3 gives the back layer, and a root that was not found in the scene
    /// falls back to this object's own transform.
    /// </summary>
    public RectTransform GetPanelRoot(int rootLayer) => rootLayer switch
    {
        LayerFront => _frontPanelRoot ?? Transform,
        LayerMiddle => _middlePanelRoot ?? Transform,
        _ => _backPanelRoot ?? Transform,
    };

    /// <summary>The three roots in the order front, middle, back.</summary>
    public RectTransform[] AllRoots => [GetPanelRoot(LayerFront), GetPanelRoot(LayerMiddle), GetPanelRoot(LayerBack)];

    /// <summary>
    /// Returns null when the panel cannot be built. With isHideAllUI the other panels are closed
    /// before the load is tried, so they stay closed even if it fails.
    /// </summary>
    public BaseUIPanel? ShowPanel(UiName type, int rootLayer, bool isHideAllUI, CallBack? callback, object?[]? args)
    {
        args ??= [];
        if (isHideAllUI)
        {
            // The loop runs over a copy because closing a panel can run code that adds one, and
            // adding to a dictionary while it is enumerated throws.
            foreach (var (key, panel) in mPanelDic.ToList())
            {
                // The message bar stays open. The requested panel is not exempt, so it is closed
                // too if it is showing.
                if (key == nameof(UiName.MessageBar) || !panel.isShow) continue;
                Log.Info("关闭页面:" + key);
                // Calls the panel directly, so the closing animation and the UIFrame refresh of
                // CloseCached are both skipped here.
                panel.ClosePanel(null, []);
            }
        }
        var root = GetPanelRoot(rootLayer);
        var name = type.ToString();
        if (!mPanelDic.TryGetValue(name, out var p) || p.IsDestroyed)
        {
            p = LoadPanelByType(type, root);
            if (p is null) return null;
        }
        p.MuiName = type;
        // Done on every show, so a cached panel can change layer between shows and comes after its
        // siblings each time.
        p.Transform.SetParent(root, false);
        p.Transform.SetAsLastSibling();
        p.Transform.LocalPosition = Vector3.Zero;
        p.SceneObject.SetActive(true);
        // A panel already showing gets the new callback and arguments without replaying its
        // opening animation.
        if (p.isShow)
        {
            p.ShowPanel(callback, args);
        }
        else
        {
            // Set before the panel's own code runs, so a nested show of the same panel takes the
            // branch above.
            p.isShow = true;
            if (_uiAnimTypeDictionary.TryGetValue(name, out var anim)) p.TweenShowPanel(anim, callback, args);
            else p.ShowPanel(callback, args);
        }
        Log.Info("打开界面:" + name);
        // Shows the frame through this same method, which ends only because UIFrame itself must
        // not have IsShowFrame set.
        if (p.IsShowFrame) ShowPanel(UiName.UIFrame, LayerFront, false, null, []);
        return p;
    }

    /// <summary>Makes a panel ahead of its first show, hidden, so that showing it later only switches it on.</summary>
    public void PreloadPanel(UiName type, int rootLayer)
    {
        if (mPanelDic.TryGetValue(type.ToString(), out var p) && !p.IsDestroyed) return;
        LoadPanelByType(type, GetPanelRoot(rootLayer), active: false);
    }

    public BaseUIPanel? LoadPanelByType(UiName uiName, RectTransform parent) => LoadPanelByType(uiName, parent, active: true);

    /// <summary>
    /// The template is cached first, but the instance enters mPanelDic only once its BaseUIPanel is
    /// found, so the cache never holds a panel that failed to build.
    /// </summary>
    private BaseUIPanel? LoadPanelByType(UiName uiName, RectTransform parent, bool active)
    {
        var key = uiName.ToString();
        if (!PanelPrefabDic.TryGetValue(key, out var template))
        {
            template = Resources.Load<Template>("UIPanel/" + key);
            PanelPrefabDic[key] = template;
        }
        if (template is null)
        {
            Log.Error("UI预制体加载失败");
            return null;
        }
        var obj = template.Instantiate(parent.SceneObject, active);
        obj.Name = key;
        var panel = obj.GetComponent<BaseUIPanel>();
        if (panel is null)
        {
            Log.Error("UI预制体加载失败");
            // Without this the useless copy would stay under the layer root.
            SceneObject.Destroy(obj);
            return null;
        }
        mPanelDic[key] = panel;
        return panel;
    }

    public void ClosePanel(UiName type, CallBack? callback, string[]? args)
    {
        if (!mPanelDic.TryGetValue(type.ToString(), out var p) || !p.isShow) return;
        // Cast and ToArray make a real object array; a string[] passed as object?[] would throw as
        // soon as something other than a string was stored in it.
        CloseCached(p, type, callback, args?.Cast<object?>().ToArray() ?? []);
    }

    public void ClosePanel(UiName type) => ClosePanel(type, null, null);

    private void CloseCached(BaseUIPanel p, UiName type, CallBack? callback, object?[] args)
    {
        if (_uiAnimTypeDictionary.TryGetValue(type.ToString(), out var anim)) p.TweenHidePanel(anim, callback, args);
        else p.ClosePanel(callback, args);
        // Runs right after the close call, which for an animated panel may be before its motion
        // ends.
        if (p.IsShowFrame) UpdateMessageToPanel(UiName.UIFrame, []);
    }

    /// <summary>
    /// Also works on a hidden panel, since isShow is not tested. The object is destroyed when the
    /// panel invokes Then, after the caller's callback, while the cache entry goes at once, so a
    /// later show builds a new instance.
    /// </summary>
    public void DestroyPanel(UiName type, CallBack? callback, object?[]? args)
    {
        var key = type.ToString();
        if (!mPanelDic.TryGetValue(key, out var p)) return;
        void Then()
        {
            callback?.Invoke();
            SceneObject.Destroy(p.SceneObject);
        }
        if (_uiAnimTypeDictionary.TryGetValue(key, out var anim)) p.TweenHidePanel(anim, Then, args ?? []);
        else p.ClosePanel(Then, args ?? []);
        mPanelDic.Remove(key);
        if (p.IsShowFrame) UpdateMessageToPanel(UiName.UIFrame, []);
    }

    /// <summary>
    /// Closes without animation and keeps the templates, so the next show only has to instantiate.
    /// </summary>
    public void DestroyAllPanel()
    {
        foreach (var p in mPanelDic.Values.ToList())
        {
            p.ClosePanel(null, []);
            SceneObject.Destroy(p.SceneObject);
        }
        mPanelDic.Clear();
    }

    /// <summary>
    /// Reaches hidden cached panels too; a panel that is not cached is skipped silently.
    /// </summary>
    public void UpdateMessageToPanel(UiName type, object?[] args)
    {
        if (mPanelDic.TryGetValue(type.ToString(), out var p)) p.OnUpdatePanel(args);
    }

    /// <summary>
    /// Whether a panel stands shown on a layer: the back and middle layers hold the screens, the front one the
    /// pop-ups over them. A panel closing with a motion stands until the motion ends.
    /// </summary>
    public bool AnyPanelShown(int rootLayer)
    {
        var root = GetPanelRoot(rootLayer);
        foreach (var p in mPanelDic.Values)
            if (!p.IsDestroyed && p.SceneObject.ActiveSelf && p.Transform.Parent == root) return true;
        return false;
    }

    public bool PanelIsShow(UiName type) => mPanelDic.TryGetValue(type.ToString(), out var p) && p.isShow;

    /// <summary>
    /// The given panel only has to be cached; the answer turns on whether another one is showing,
    /// and an open MessageBar or UIFrame counts as another.
    /// </summary>
    public bool OnlyOnePanelIsShow(UiName type)
    {
        var key = type.ToString();
        if (!mPanelDic.ContainsKey(key)) return false;
        foreach (var (k, p) in mPanelDic)
            if (k != key && p.isShow) return false;
        return true;
    }

    public T? GetPanel<T>(UiName type) where T : BaseUIPanel =>
        mPanelDic.TryGetValue(type.ToString(), out var p) ? p as T : null;

    /// <summary>Loads a template ahead of its first show, then runs the callback.</summary>
    public void LoadSync(UiName uiName, CallBack? finish) => StartCoroutine(LoadRoutine(uiName, finish));

    private IEnumerator LoadRoutine(UiName uiName, CallBack? finish)
    {
        var key = uiName.ToString();
        var request = Resources.LoadAsync("UIPanel/" + key);
        while (!request.IsDone) yield return null;
        // Checked after the wait because a show may have loaded the same template meanwhile. An
        // asset that is not a Template is stored as null, and finish runs in either case.
        if (!PanelPrefabDic.ContainsKey(key)) PanelPrefabDic[key] = request.Asset as Template;
        finish?.Invoke();
    }

    /// <summary>
    /// The values travel by position, and timeOutCallBack is the second of them, not the show
    /// callback, which is null.
    /// </summary>
    public void ShowWaitingUI(int waitTime, CallBack? timeOutCallBack, bool isSleep) =>
        ShowPanel(UiName.WaitingPanel, LayerFront, false, null, [waitTime, timeOutCallBack, isSleep]);

    public void HideWaitUI()
    {
        Log.Info("HideWaitUI");
        ClosePanel(UiName.WaitingPanel);
    }

    public void ShowMessageBar(string tips) => ShowPanel(UiName.MessageBar, LayerFront, false, null, [tips]);

    public void ShowMessageBox(string tips, string sureBtnStr, CallBack? sureCallBack, bool isShowCancelBtn, string cancelBtnStr,
        CallBack? cancelCallBack, string topTitle) =>
        ShowPanel(UiName.MessageBox, LayerFront, false, null,
            [tips, sureBtnStr, sureCallBack, isShowCancelBtn, cancelBtnStr, cancelCallBack, topTitle]);

    protected internal override void Update()
    {
        if (Engine.Loop.Input.GetKeyDown(Key.Escape)) EventMgr.Instance.TriggerEventToLastOneTarget(MyEventType.APPLICATION_EXIT);
        var size = Transform.Rect.Size;
        // The scaler is touched only when the canvas size changes; the stored size starts at zero,
        // so the first real size always passes.
        if (size == _canvasSize) return;
        _canvasSize = size;
        canvasScaler ??= GetComponent<CanvasScaler>();
        if (canvasScaler is null) return;
        canvasScaler.MatchModeIsWidthOrHeight = true;
        // For example 1080 by 2400 gives 0.45 and so 0, the width; 1536 by 2048 gives 0.75 and so
        // 1, the height.
        canvasScaler.MatchWidthOrHeight = MatchFor(Screen.Width, Screen.Height);
    }

    /// <summary>Match the width on screens as narrow as 9:16 or narrower, else the height.</summary>
    public static float MatchFor(int width, int height) => (float)width / height <= Screen.ReferenceAspect ? 0 : 1;

    public override void CleanUpData() { }
}
