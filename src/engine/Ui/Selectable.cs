using System.Numerics;

namespace Ostrivel.Engine.Ui;

/// <summary>How a selectable answers the pointer: not at all, or a quick squash.</summary>
public enum Transition { None, Scale }

/// <summary>
/// Something the pointer can press. It gives way under the pointer (a quick squash) unless its transition is none,
/// and an inactive one (not interactable, or in a group that is not) takes no clicks and looks grey.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const float PressedScale = 0.92f;
    private const float ScaleSpeed = 14f;
    private bool _interactable = true;
    private bool _pressed;
    private bool _inside;
    private float _squash = 1f;
    private Vector3 _baseScale = Vector3.One;

    public Transition Transition { get; set; } = Transition.Scale;
    /// <summary>The graphic that shows the state; the object's own image by default.</summary>
    public Graphic? TargetGraphic { get; set; }
    public bool GreyWhenInactive { get; set; } = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            ShowState();
        }
    }

    /// <summary>Interactable itself and inside groups that allow it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g is { Enabled: true, Interactable: false }) return false;
            if (g is { Enabled: true, IgnoreParentGroups: true }) break;
        }
        return true;
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        _baseScale = Transform.LocalScale;
    }

    protected internal override void OnEnable() => ShowState();

    protected internal override void OnDisable()
    {
        _pressed = false;
        _inside = false;
        _squash = 1f;
        if (Transition == Transition.Scale) Transform.LocalScale = _baseScale;
    }

    protected virtual void ShowState()
    {
        if (GreyWhenInactive && TargetGraphic is not null) TargetGraphic.Grey = !_interactable;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (!_pressed && _squash == 1f) _baseScale = Transform.LocalScale;
        _pressed = true;
        _inside = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;
    public virtual void OnPointerEnter(PointerEventData e) => _inside = true;
    public virtual void OnPointerExit(PointerEventData e) => _inside = false;

    protected internal override void Update()
    {
        if (Transition != Transition.Scale) return;
        var target = _pressed && _inside ? PressedScale : 1f;
        if (_squash == target) return;
        _squash = MathUtil.MoveTowards(_squash, target, Time.UnscaledDeltaTime * ScaleSpeed * (1 - PressedScale) * 4);
        Transform.LocalScale = _baseScale * _squash;
    }
}
