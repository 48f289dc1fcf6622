using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The backpack: on four tabs the map objects of an island, the block materials, the pass cards and the
/// surprises found. It opens on the tab its first opener asks for and, for as long as it lives, on the tab last
/// chosen; red dots tell where something waits.
/// </summary>
public sealed class BackpackPanel : BaseUIPanel
{
    public const int MapOtherTab = 0;
    /// <summary>The island screen's button opens the materials.</summary>
    public const int MaterialTab = 1;
    /// <summary>The world map's button opens the pass cards.</summary>
    public const int PassCardTab = 2;
    public const int SurpriseTab = 3;

    public SpawnPool? Pool;
    public SceneObject? BtnClose;
    public Toggle?[] AllToggles = new Toggle?[4];
    public Image?[] AllTogglesIcon = new Image?[4];
    public BagBaseView?[] BagBaseViews = new BagBaseView?[4];
    public Color OnColor = Color.White;
    public Color OffColor = Color.White;
    public SceneObject? MapOtherViewRedDot, SurpriseViewRedDot;
    public int _showViewId = -1;
    private bool _bound;

    protected internal override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, OnBtnCloseClick);
        for (var i = 0; i < AllToggles.Length; i++)
        {
            if (AllToggles[i] is not { } toggle) continue;
            AllTogglesIcon[i] ??= toggle.SceneObject.FindDeep("icon")?.GetComponent<Image>();
            var id = i;
            toggle.ValueChanged += isOn => OnTogglesChange(id, isOn);
        }
    }

    protected internal override void OnEnable()
    {
        ListenBackKey(OnBtnCloseClick);
        EventMgr.Instance.RegisterEvent(MyEventType.BagRedDotStateChange, ShowRedDot, this);
    }

    protected internal override void OnDisable()
    {
        StopListeningBackKey();
        EventMgr.Instance.RemoveEvent(MyEventType.BagRedDotStateChange, this);
    }

    /// <summary>[tab], read on the first show only.</summary>
    public override void OnShow(object?[] args)
    {
        Bind();
        base.OnShow(args);
        if (_showViewId == -1) _showViewId = args.Length > 0 && args[0] is int tab && tab >= 0 && tab < BagBaseViews.Length ? tab : 0;
        // Quietly, as the views are filled once, just below.
        AllToggles[_showViewId]?.SetIsOnWithoutNotify(true);
        OnTogglesChange(_showViewId, true);
        ShowRedDot();
    }

    public void OnTogglesChange(int id, bool isOn)
    {
        if (!isOn) return;
        _showViewId = id;
        for (var i = 0; i < BagBaseViews.Length; i++)
        {
            if (BagBaseViews[i] is { } view)
            {
                view.SceneObject.SetActive(i == id);
                if (i == id) view.OnShow([Pool]);
            }
            if (AllTogglesIcon[i] is { } icon) icon.Color = i == id ? OnColor : OffColor;
        }
    }

    public void ShowRedDot()
    {
        MapOtherViewRedDot?.SetActive(RedDotModel.Instance.IsShowBagMapOtherViewRedDot());
        SurpriseViewRedDot?.SetActive(RedDotModel.Instance.IsShowBagSurpriseViewRedDot());
    }

    public void OnBtnCloseClick() => UIManager.Instance.ClosePanel(UiName.BackpackPanel);
}
