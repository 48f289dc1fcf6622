using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// One island on the world map: its picture in colour once unlocked and grey with a lock before, how much of its fog
/// is gone, and the mark of the newest island. A tap leads into an unlocked island, to the pass card of a locked
/// one whose card is full, or to the tip that a full card opens it.
/// </summary>
public sealed class MapSingle : Component
{
    public const string UnlockEffectTemplate = "Other/MapUnLock";
    public const string UnlockClip = "Loc_1";
    /// <summary>Where the unlock effect stands on the entry: over the lock sign.</summary>
    public static readonly Vector3 UnlockEffectPosition = new(0, 7, 0);
    private const float GuideWaitMs = 500;

    public int _islandID;
    /// <summary>The material of a locked island's picture, which is drawn without colour while it carries it.</summary>
    public Material? GrayMaterial;
    public Image? showImg;
    public SceneObject? TextBg;
    public Text? TextProgress;
    public SceneObject? LockObj;
    public SceneObject? NewTag;
    public SpriteHelp? NewbgSpriteHelp;
    private bool _found;

    protected internal override void Awake()
    {
        if (_found) return;
        _found = true;
        showImg = SceneObject.Find("ShowImg")?.GetComponent<Image>();
        TextBg = SceneObject.Find("TextBg");
        TextProgress = TextBg?.Find("Text")?.GetComponent<Text>();
        LockObj = SceneObject.Find("Lock");
        NewTag = SceneObject.Find("NewTag");
        NewbgSpriteHelp = SceneObject.Find("bg")?.GetComponent<SpriteHelp>();
        if (showImg is not null) VellumEngineExtend.SetBtnClick(showImg.SceneObject, OnBtnClick);
    }

    protected internal override void OnEnable() => EventMgr.Instance.RegisterEvent<int>(MyEventType.UnLockMap, ShowUnlockEff, this);

    protected internal override void OnDisable() => EventMgr.Instance.RemoveEvent(MyEventType.UnLockMap, this);

    public void SetMapSingleData(int islandID)
    {
        _islandID = islandID;
        var unlocked = IslandModel.Instance.GetSingleIsUnLock(islandID);
        if (showImg is not null)
        {
            showImg.Material = unlocked ? null : GrayMaterial;
            showImg.Grey = !unlocked;
        }
        TextBg?.SetActive(unlocked);
        LockObj?.SetActive(!unlocked);
        var newest = unlocked && !IslandModel.Instance.GetSingleIsUnLock(islandID + 1);
        NewTag?.SetActive(newest);
        NewbgSpriteHelp?.SetImageSprite(newest ? 1 : 0);
        if (!unlocked) return;
        IslandModel.Instance.GetSingleMapProgress(islandID, out var opened, out var total);
        if (TextProgress is not null) TextProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", opened, total);
    }

    public void OnBtnClick()
    {
        if (IslandModel.Instance.GetSingleIsUnLock(_islandID))
        {
            if (_islandID == 0) GuideModel.Instance.OnDoneGuideType((int)GuideType.TypeAllMapPanel);
            UIManager.Instance.ShowPanel(UiName.LoadingMapPanel, UIManager.LayerFront, false, null, [_islandID]);
            return;
        }
        if (IslandModel.Instance.GetAllMapPassCardData().TryGetValue(_islandID, out var chips) && chips is { Count: IslandModel.CardChips })
        {
            UIManager.Instance.ShowPanel(UiName.PassCardInfoPanel, UIManager.LayerFront, false, null, [_islandID, chips]);
            return;
        }
        UIManager.Instance.ShowPanel(UiName.IslandLockTipsPanel, UIManager.LayerFront, false, null, []);
    }

    /// <summary>Another island's unlock may make this one no longer the newest; this island's own plays the lock breaking first.</summary>
    public void ShowUnlockEff(int mapId)
    {
        if (mapId != _islandID)
        {
            SetMapSingleData(_islandID);
            return;
        }
        if (GuideModel.Instance.TriggerGuide((int)GuideType.TypeAllMapPanel, "")) TimerBehaviour.SetTimer(SceneObject, GuideWaitMs, PlayUnlock);
        else PlayUnlock();
    }

    private void PlayUnlock()
    {
        if (Resources.Load<Template>(UnlockEffectTemplate) is not { } template)
        {
            SetMapSingleData(_islandID);
            return;
        }
        var effect = template.Instantiate(SceneObject);
        effect.Transform.LocalPosition = UnlockEffectPosition;
        LockObj?.SetActive(false);
        var seconds = CommonTool.GetClipLength(effect.GetComponent<Animator>(), UnlockClip);
        TimerBehaviour.SetTimer(effect, seconds * 1000, () =>
        {
            SceneObject.Destroy(effect);
            SetMapSingleData(_islandID);
        });
    }
}
