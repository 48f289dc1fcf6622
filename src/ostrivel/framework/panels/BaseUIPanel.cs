/*
 * Runs a panel's life from show to close. TweenShowPanel activates the object and goes through
 * ShowPanel, while TweenHidePanel plays the table animation first and ends in ClosePanel, which
 * deactivates the object. ShowPanel and ClosePanel call the OnShow and OnClose hooks, then play
 * the panel's own motion if it has a type set, and only after that run the callback and raise the
 * bus event. Subclasses override the hooks and leave this order alone.
 */
using System.Numerics;
using Ostrivel.Engine;

/// <summary>
/// The base of every screen and dialog: its shown state, the show and close protocol with the bus events, the
/// notch shift, and either the table animation (clips "_play"/"_end") or the panel's own open and close motion.
/// </summary>
public abstract class BaseUIPanel : Component
{
    /// <summary>
    /// Values of aniType that pick a table animation; with any other value the panel shows and
    /// closes without one.
    /// </summary>
    public const int AnimatorTableType = 100;
    public const int FadeZoomTableType = 1001;
    private const float NotchTop = 44f;
    private const float NotchBottom = 20f;

    public bool isShow;
    public UiName MuiName;
    public bool IsShowFrame;
    public UIPanelAnimType MUiPanelAnimType;
    public bool ResetOffsetMax;
    public SceneObject[] BangScreenTransforms = [];
    public SceneObject[] BangScreenTransformsBottom = [];
    /// <summary>
    /// True once the notch shift has been applied, which keeps it to one time per panel.
    /// </summary>
    public bool isMoveBang;
    public BaseUIAnim? mBaseUIAnim;
    /// <summary>
    /// True while a closing clip plays and its timer has yet to call ClosePanel.
    /// </summary>
    private bool _closePending;

    public virtual void OnShow(object?[] args)
    {
        // The shifts below are relative, so repeating them on each show would add up: 44, then 88.
        // An override that skips this base call loses the notch shift.
        if (isMoveBang || !CommonTool.IsIOSBangScreen()) return;
        if (ResetOffsetMax) Transform.OffsetMax = new Vector2(0, -NotchTop);
        foreach (var o in BangScreenTransforms) o.Transform.LocalPosition -= new Vector3(0, NotchTop, 0);
        foreach (var o in BangScreenTransformsBottom) o.Transform.LocalPosition += new Vector3(0, NotchBottom, 0);
        isMoveBang = true;
    }

    public virtual void OnClose(object?[] args) { }

    public virtual void OnUpdatePanel(object?[] args) { }

    public void ShowPanel(CallBack? callback, object?[] args)
    {
        // A new show cancels a close that was still waiting for its closing clip.
        if (_closePending)
        {
            TimerBehaviour.StopTimer(SceneObject);
            _closePending = false;
        }
        isShow = true;
        OnShow(args);
        // Runs at once without an own motion, otherwise when that motion ends, so listeners hear
        // of the panel once it is fully open.
        void Completion()
        {
            callback?.Invoke();
            EventMgr.Instance.TriggerEvent(MyEventType.OnShowUiPanel, MuiName);
        }
        if (MUiPanelAnimType != UIPanelAnimType.None) TweenAnimOpen(Completion);
        else Completion();
    }

    public void ClosePanel(CallBack? callback, object?[] args)
    {
        _closePending = false;
        isShow = false;
        // The hook runs before the hide motion, while the object is still active.
        OnClose(args);
        void Completion()
        {
            // Deactivation comes first, so the callback and the listeners already find the panel
            // inactive.
            SceneObject.SetActive(false);
            callback?.Invoke();
            EventMgr.Instance.TriggerEvent(MyEventType.OnCloseUiPanel, MuiName);
            // The screen has let its painted pictures go: the memory they took goes back to the system.
            NativeHeap.TrimSoon();
        }
        if (MUiPanelAnimType != UIPanelAnimType.None) TweenAnimHide(Completion);
        else Completion();
    }

    public void TweenShowPanel(int aniType, CallBack? callBack, object?[] args)
    {
        SceneObject.SetActive(true);
        // The callback belongs to ShowPanel and does not wait for the table animation started
        // below; without an own motion it has already run by then.
        ShowPanel(callBack, args);
        if (aniType == AnimatorTableType)
        {
            var animator = GetComponent<Animator>();
            animator?.SetBool("Show", true);
            var clip = SceneObject.Name + "_play";
            animator?.Play(clip);
            Log.Info("ShowAnimTime:" + clip + "--" + CommonTool.GetClipLength(animator, clip));
        }
        else if (aniType == FadeZoomTableType)
        {
            TweenAlpha.Begin(SceneObject, 0, 1, 0.1f, nameof(TweenType.EasyOut));
            TweenScale.Begin(SceneObject, new Vector3(0.8f), Vector3.One, 0.1f, nameof(TweenType.OutBack));
        }
    }

    public void TweenHidePanel(int aniType, CallBack? callBack, object?[] args)
    {
        // Cleared before the animation, so the panel counts as closed while it is still visible.
        isShow = false;
        if (aniType == AnimatorTableType)
        {
            var animator = GetComponent<Animator>();
            animator?.SetBool("Show", false);
            var clip = SceneObject.Name + "_end";
            animator?.Play(clip);
            var length = CommonTool.GetClipLength(animator, clip);
            Log.Info("CloseAnimTime:" + clip + "--" + length);
            _closePending = true;
            // The clip length is in seconds and the timer takes milliseconds: a 0.25 s clip gives
            // 250. The flag is checked again on firing, so a panel shown again meanwhile stays
            // open.
            TimerBehaviour.SetTimer(SceneObject, length * 1000f, _ =>
            {
                if (!_closePending) return;
                ClosePanel(callBack, args);
            }, null, 1);
        }
        else if (aniType == FadeZoomTableType)
        {
            TweenAlpha.Begin(SceneObject, 1, 0, 0.1f, nameof(TweenType.EasyIn));
            // Shrinks from the present scale, so a panel caught in mid-pop does not jump to full
            // size first.
            TweenScale.Begin(SceneObject, Transform.LocalScale, new Vector3(0.8f), 0.1f, nameof(TweenType.EasyIn), TweenLoopType.Once,
                () => ClosePanel(callBack, args), false);
        }
        else
        {
            ClosePanel(callBack, args);
        }
    }

    public void TweenAnimOpen(CallBack? callback)
    {
        if (mBaseUIAnim is null)
        {
            // A motion component already on the object wins over the enum. The result is kept, so
            // changing the type after the first opening does not swap it; a type with no match
            // leaves null and the callback runs at once.
            mBaseUIAnim = GetComponent<BaseUIAnim>() ?? MUiPanelAnimType switch
            {
                UIPanelAnimType.TweenUpMoveShowAnimType => SceneObject.AddComponent<TweenUpMoveShowAnim>(),
                UIPanelAnimType.TweenDownMoveShowAnimType => SceneObject.AddComponent<TweenDownMoveShowAnim>(),
                UIPanelAnimType.TweenLeftMoveShowAnimType => SceneObject.AddComponent<TweenLeftMoveShowAnim>(),
                UIPanelAnimType.TweenRightMoveShowAnimType => SceneObject.AddComponent<TweenRightMoveShowAnim>(),
                UIPanelAnimType.TweenScaleShowAnimType => SceneObject.AddComponent<TweenScaleShowAnim>(),
                _ => null,
            };
        }
        if (mBaseUIAnim is not null) mBaseUIAnim.TweenAnimOpen(callback);
        else callback?.Invoke();
    }

    public void TweenAnimHide(CallBack? callback)
    {
        // Uses only the motion found by an earlier opening; without one the close completes
        // immediately.
        if (mBaseUIAnim is not null) mBaseUIAnim.TweenAnimHide(callback);
        else callback?.Invoke();
    }

    /// <summary>Listens for the back key while active; dialogs that close on it call this from their OnEnable.</summary>
    protected void ListenBackKey(Action onBack) => EventMgr.Instance.RegisterEvent(MyEventType.APPLICATION_EXIT, onBack, this);

    /// <summary>
    /// Removes by owner: the panel registered itself as the listener, so the handler is not needed
    /// here.
    /// </summary>
    protected void StopListeningBackKey() => EventMgr.Instance.RemoveEvent(MyEventType.APPLICATION_EXIT, this);
}
