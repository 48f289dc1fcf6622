/*
 * Holds the paid state and the click permission of one object, both supplied by
 * MapOtherController, and picks its animations from them. Paying leads through the controller's
 * event to UnLockAction, which runs UnLockEff, then Drain, and only then marks the object as paid.
 * Each of these stages hands on the same callback, and a stage whose template or image is missing
 * calls it at once, so the object still comes alive.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// One map object on the island: turned to stone until it is paid for, then alive. A tap on a stone object opens
/// its unlock dialog; the restoration is a magic spark that flies in, hits, and drains the stone away.
/// </summary>
public sealed class MapOtherItem : Component
{
    public const string AnimLock = "Lock", AnimIdle = "Idle", AnimClick = "Click";
    public const string FlyEffect = "Other/UnlockMagic_Fly_FX", HitEffect = "Other/UnlockMagic_Hit_FX";
    /// <summary>
    /// SoundMs counts from the start of the effect, the two waits from the spark's landing. The
    /// drain ends at 300 + 800 = 1100 ms, before the clean-up at 1300 ms; keep that order when
    /// changing them.
    /// </summary>
    private const float SoundMs = 100, DrainWaitMs = 300, CleanUpMs = 1300, DrainSeconds = 0.8f;
    private const float FlyMinSeconds = 0.8f, FlyMaxSeconds = 1.3f, FlyArcHeight = 8;

    public SpritePlay? mSpritePlay;
    public bool canClick;
    public bool _isUnlock;
    public MapOtherController? mapOtherController;
    public int _otherId;
    private bool _bound;

    public bool IsUnlock => _isUnlock;

    protected internal override void Awake() => mSpritePlay = GetComponent<SpritePlay>();

    protected internal override void Start() => Bind();

    private void Bind()
    {
        // Start and PlayerDefault both call this, in whichever order they come; the flag keeps the
        // click handler from being set twice.
        if (_bound) return;
        _bound = true;
        VellumEngineExtend.SetBtnClick(SceneObject, OnClick);
    }

    protected internal override void OnEnable() =>
        EventMgr.Instance.RegisterEvent<int, string, CallBack?>(MyEventType.SurpriseTriggerOther, OnSurpriseTrigger, this);

    protected internal override void OnDisable() => EventMgr.Instance.RemoveEvent(MyEventType.SurpriseTriggerOther, this);

    /// <summary>Binds the object to its controller and id and sets its resting animation.</summary>
    public void PlayerDefault(MapOtherController controller, int otherId, bool isUnLock, bool isLoop)
    {
        Bind();
        mapOtherController = controller;
        _otherId = otherId;
        _isUnlock = isUnLock;
        // An unpaid object is put back to "Lock" on every call. A paid one goes to "Idle" only
        // while canClick is still false, so a refresh does not cut short a running "Click".
        if (!isUnLock) mSpritePlay?.Play(AnimLock, false, null);
        else if (!canClick) mSpritePlay?.Play(AnimIdle, isLoop, null);
    }

    public void OnClick(SceneObject _)
    {
        if (!canClick) return;
        if (_isUnlock)
        {
            mSpritePlay?.Play(AnimClick, false, PlayIdle);
            return;
        }
        UIManager.Instance.ShowPanel(UiName.UnlockMapOtherPanel, UIManager.LayerFront, false, null, [_otherId]);
    }

    private void PlayIdle() => mSpritePlay?.Play(AnimIdle, true, null);

    public void OnSurpriseTrigger(int id, string aniName, CallBack? callBack)
    {
        // Every enabled item receives this event, so each one filters by its own id. When it
        // returns here, callBack is not run.
        if (id != _otherId || mSpritePlay is null) return;
        mSpritePlay.Play(aniName, false, () =>
        {
            callBack?.Invoke();
            PlayIdle();
        });
    }

    /// <summary>The restoration, then the object alive: it plays "Click", wakes the surprises near it and rests in "Idle".</summary>
    public void UnLockAction() => UnLockEff(() =>
    {
        // Set only after the drain, and before the event below; from here on a tap plays "Click"
        // instead of opening the dialog.
        _isUnlock = true;
        mSpritePlay?.Play(AnimClick, false, () =>
        {
            PlayIdle();
            UIManager.Instance.ClosePanel(UiName.NoDrawingRayPanel);
            if (UIManager.Instance.OnlyOnePanelIsShow(UiName.MapPanel)) GuideModel.Instance.NextGuide();
        });
        // Raised without waiting for "Click" to end; the controller answers it by placing touch
        // targets whose conditions now hold.
        EventMgr.Instance.TriggerEvent(MyEventType.UnLockSurprise);
    });

    /// <summary>The spark flies from the middle of the screen to the object, hits it, and the stone drains away.</summary>
    public void UnLockEff(CallBack callBack)
    {
        TimerBehaviour.SetTimer(SceneObject, SoundMs, () => AudioController.Instance.PlayAudioOnce(Sound.MapObjectUnlocked));
        var root = UIManager.Instance.GetPanelRoot(UIManager.LayerFront).SceneObject;
        var fly = Resources.Load<Template>(FlyEffect)?.Instantiate(root);
        if (fly is null)
        {
            callBack();
            return;
        }
        fly.Transform.Position = Vector3.Zero;
        // Taken once, before the flight, so the spark's end and the hit effect share the same
        // point.
        var target = (SceneObject.Find("CenterPos")?.Transform ?? Transform).Position;
        var time = Engine.CosmeticRandom.Range(FlyMinSeconds, FlyMaxSeconds);
        // The middle point lies at the target's X and height 8. For a target at (3, -2) the path
        // leaves (0, 0), is pulled towards (3, 8) and comes down on the object.
        TweenBezier.BeginBezier(fly, [Vector3.Zero, new Vector3(target.X, FlyArcHeight, 0), target], time, () =>
        {
            var sparks = new List<ParticleSystem>();
            fly.GetComponentsInChildren(sparks, true);
            foreach (var ps in sparks) ps.Stop();
            // Without the template an empty object is made, because both timers below are set on
            // it and the drain must still run.
            var hit = Resources.Load<Template>(HitEffect)?.Instantiate(SceneObject) ?? new SceneObject(HitEffect, SceneObject);
            hit.Transform.Position = target;
            TimerBehaviour.SetTimer(hit, DrainWaitMs, () => Drain(callBack));
            TimerBehaviour.SetTimer(hit, CleanUpMs, () =>
            {
                SceneObject.Destroy(fly);
                SceneObject.Destroy(hit);
            });
        });
    }

    private void Drain(CallBack callBack)
    {
        if (GetComponent<Image>() is not { } image)
        {
            callBack();
            return;
        }
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = 0;
        TweenFloat.Begin(SceneObject, 1, 0, DrainSeconds, v => image.FillAmount = v, () =>
        {
            // The fill ends at 0, which leaves nothing of the image visible; it is made whole
            // again before the callback starts the "Click" animation.
            image.FillAmount = 1;
            callBack();
        });
    }
}
