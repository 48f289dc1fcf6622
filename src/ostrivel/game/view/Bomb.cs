/*
 * Drives the hammer from press to smash. A press creates or reuses one hammer object and lifts it
 * above the pointer, a drag previews the cells under it, and a release either smashes them or
 * sends it home through MoveFail. The smash runs on two timers of 600 ms, the first ending in the
 * board's ClearBoomMap and the second putting the hammer away. _isPointerUp and _smashing decide
 * which pointer events count, and NoMoveCallback is where a use ends.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The hammer button: press to lift the hammer, drag it over a cell, release to smash that cell.</summary>
public sealed class Bomb : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float RestScale = 0.5f;
    private const float StepMs = 600;
    private const float FlySeconds = 0.1f;
    /// <summary>Above the tutorial's mask and finger.</summary>
    public const int RaisedOrder = 250;
    public PropCountShow? mPropCountShow;
    private Vector3 _startPos;
    private SceneObject? _hammerObj;
    private Animator? mAnimator;
    public SceneObject? Hammer_fx;
    /// <summary>
    /// True from an accepted press until NoMoveCallback, so also during the flight home and the
    /// smash: it means that the hammer is in use.
    /// </summary>
    private bool _isPointerUp;
    private Canvas? _canvas;
    /// <summary>
    /// Set once a release has found its target; while it is set, presses, drags, releases and the
    /// cleanup in OnDisable do nothing.
    /// </summary>
    private bool _smashing;

    /// <summary>
    /// Looked up at each use, and null when the current controller is of another type.
    /// </summary>
    private static BlockGameController? Board => GameManager.Instance.BlockGameController as BlockGameController;

    /// <summary>
    /// The hammer is created under the button's parent, so the button's local position serves as
    /// the hammer's too.
    /// </summary>
    protected internal override void Start() => _startPos = Transform.LocalPosition;

    private static Vector3 World(PointerEventData e) => new(e.WorldPosition.X, e.WorldPosition.Y, 0);

    public void OnPointerDown(PointerEventData e)
    {
        Log.Info("松开");
        if (EventSystem.Current.AnyPressedOtherThan(e.PointerId)) return;
        var gm = GameManager.Instance;
        // With no stock a press only offers the video, and a reward adds one hammer for a later
        // press. A running tutorial lets the hammer be lifted even at 0.
        if (gm.Prop3 <= 0 && !GuideModel.Instance.IsRunGameGuide())
        {
            AdsManager.Instance.ShowRewardedVideo(earned =>
            {
                if (earned) gm.AddProp(3, 1);
            }, null);
            return;
        }
        if (_isPointerUp || _smashing) return;
        _isPointerUp = true;
        AudioController.Instance.PlayAudioOnce(Sound.NewHand);
        if (_hammerObj is null)
        {
            _hammerObj = Resources.Load<Template>("Other/Hammer")?.Instantiate(SceneObject.Parent ?? SceneObject);
            if (_hammerObj is null) return;
            mAnimator = _hammerObj.GetComponent<Animator>();
            if (mAnimator is not null) mAnimator.Enabled = false;
            Hammer_fx = _hammerObj.Find("Hammer_fx");
            if (GuideModel.Instance.IsRunGameGuide() && _hammerObj.Find("Img") is { } img) SetCanvas(img, true);
        }
        // Timers and tweens left from an earlier use could still move, scale or hide the hammer
        // during this one.
        TimerBehaviour.StopTimer(SceneObject);
        TweenScale.Stop(_hammerObj);
        TweenPosition.Stop(_hammerObj);
        EventMgr.Instance.TriggerEvent(MyEventType.OnPointerDown);
        _hammerObj.SetActive(true);
        // A smash leaves the animator on, so each new press turns it off before placing the hammer
        // by hand.
        if (mAnimator is not null) mAnimator.Enabled = false;
        Hammer_fx?.SetActive(false);
        _hammerObj.Transform.LocalScale = new Vector3(RestScale);
        mPropCountShow?.SetPropUsing(true);
        var p = World(e);
        _hammerObj.Transform.Position = new Vector3(p.X, p.Y + BlockGroup.FloatAbove, 0);
        TweenScale.Begin(_hammerObj, new Vector3(RestScale), Vector3.One, FlySeconds, nameof(TweenType.EasyOut));
    }

    public void OnDrag(PointerEventData e)
    {
        Log.Info("拖动");
        if (_hammerObj is null || !_isPointerUp || _smashing) return;
        var p = World(e);
        _hammerObj.Transform.Position = new Vector3(p.X, p.Y + BlockGroup.FloatAbove, 0);
        // The aim is taken from the raised hammer, not from the pointer, so the preview matches
        // what the player sees under it.
        Board?.BombDrawShadow(_hammerObj.Transform.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        Log.Info("抬起");
        var board = Board;
        if (_hammerObj is null || !_isPointerUp || _smashing || board is null) return;
        // A cancelled touch never smashes, even with the hammer over a valid cell.
        if (e.Cancelled)
        {
            board.ClearBombBlock();
            MoveFail();
            return;
        }
        // Called once more for its result, the cells under the hammer at release; the shadow it
        // draws is cleared right after.
        var target = board.BombDrawShadow(_hammerObj.Transform.Position);
        board.ClearBombBlock();
        if (target is not { Count: > 0 } || !board.IsCanUseHammer())
        {
            MoveFail();
            return;
        }
        _smashing = true;
        if (mAnimator is not null)
        {
            mAnimator.Enabled = true;
            mAnimator.Play("Hammer_smash");
        }
        // Snaps the hammer to the first target cell, since it may have been released off centre.
        _hammerObj.Transform.Position = board.GetBlockPos(target[0]);
        TimerBehaviour.SetTimer(SceneObject, StepMs, _ =>
        {
            AudioController.Instance.PlayAudioOnce(Sound.LevelLineClear);
            Hammer_fx?.SetActive(true);
            // The board can still refuse after the swing. _smashing is then dropped, but new
            // presses wait until the flight home ends.
            if (!board.ClearBoomMap(target))
            {
                _smashing = false;
                MoveFail();
                return;
            }
            TimerBehaviour.SetTimer(_hammerObj, StepMs, _ =>
            {
                _smashing = false;
                // After a smash the hammer is put back directly, without a flight, and hidden at
                // once.
                _hammerObj.Transform.LocalPosition = _startPos;
                _hammerObj.Transform.LocalScale = new Vector3(RestScale);
                NoMoveCallback();
                if (GuideModel.Instance.IsRunGameGuide()) board.DestroyGuide();
            }, null, 1);
        }, null, 1);
    }

    /// <summary>
    /// Sends the hammer home unused. The use is not over when this returns: NoMoveCallback, run at
    /// the end of the 0.1 s flight, hides the hammer and allows the next press.
    /// </summary>
    public void MoveFail()
    {
        if (_hammerObj is null) return;
        AudioController.Instance.PlayAudioOnce(Sound.NewHand);
        EventMgr.Instance.TriggerEvent(MyEventType.OnPointerUp);
        TweenScale.Begin(_hammerObj, _hammerObj.Transform.LocalScale, new Vector3(RestScale), FlySeconds, nameof(TweenType.EasyIn));
        // The tween runs between local positions, so the button's origin goes through world space
        // into the space of the hammer's parent.
        var home = (SceneObject.Parent ?? SceneObject).Transform.InverseTransformPoint(Transform.TransformPoint(System.Numerics.Vector2.Zero));
        TweenPosition.Begin(_hammerObj, _hammerObj.Transform.LocalPosition, new Vector3(home, 0), FlySeconds, nameof(TweenType.Line),
            TweenLoopType.Once, NoMoveCallback, true, true);
    }

    /// <summary>Raises an object of the hammer above the tutorial's mask, or lowers it again.</summary>
    public void SetCanvas(SceneObject obj, bool showHigh)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is null)
        {
            // An object without a canvas has nothing to lower, so one is added only for raising.
            if (!showHigh) return;
            canvas = obj.AddComponent<Canvas>();
        }
        _canvas = canvas;
        canvas.OverrideSorting = showHigh;
        canvas.SortingOrder = showHigh ? RaisedOrder : 0;
    }

    /// <summary>
    /// Ends a use after a smash, a flight home or a disable; until it runs, OnPointerDown refuses a
    /// new press.
    /// </summary>
    public void NoMoveCallback()
    {
        mPropCountShow?.SetPropUsing(false);
        _hammerObj?.SetActive(false);
        _isPointerUp = false;
    }

    /// <summary>Ends a use cut short by losing focus or a pop-up: the hammer goes back, nothing is paid.</summary>
    protected internal override void OnDisable()
    {
        // Hides the hammer at once instead of calling MoveFail, so there is no sound and no
        // flight.
        if (_hammerObj is null || _smashing) return;
        Board?.ClearBombBlock();
        NoMoveCallback();
    }
}
