/*
 * Brings a horizontal ScrollRect to rest on one of its children after a drag. Awake works out one
 * content position per child; OnEndDrag picks the nearest, announces that child through onCenter
 * and raises _centering, and Update glides the content there until it arrives or a new drag
 * begins. The list is built once and matches the child indices, so the children's number and order
 * must stay as they were in Awake.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>After a drag, glides a horizontal scroll view's grid so that the nearest child stands at the centre.</summary>
public sealed class CenterOnChild : Component, IEndDragHandler, IBeginDragHandler, ISelectiveHandler
{
    public float centerSpeed = 9f;
    public event Action<SceneObject>? onCenter;
    private ScrollRect? _scrollView;
    private RectTransform? _container;
    private readonly List<float> _childrenPos = new();
    private float _targetPos;
    private bool _centering;

    public bool Centering => _centering;

    /// <summary>
    /// _container is set only once both the ScrollRect and the grid are found, so after a failed
    /// Awake this answers false.
    /// </summary>
    public bool Handles(Type handlerType) => _container is not null;

    protected internal override void Awake()
    {
        _scrollView = GetComponent<ScrollRect>();
        if (_scrollView is null)
        {
            Log.Error("CenterOnChild: No ScrollRect");
            return;
        }
        var content = _scrollView.Content;
        var grid = content?.SceneObject.GetComponent<GridLayoutGroup>();
        if (content is null || grid is null)
        {
            Log.Error("CenterOnChild: No GridLayoutGroup on the ScrollRect's content");
            return;
        }
        _container = content;
        // The grid places its children at the end of a frame; lay them out now so the first child's place is known.
        grid.Rebuild();
        if (content.ChildCount == 0) return;
        var x = content.GetChild(0).LocalPosition.X;
        _childrenPos.Add(x);
        for (var i = 1; i < content.ChildCount; i++)
        {
            // The content moves opposite to the child it shows: a first entry of 300, cells of 200
            // and a spacing of 20 give 300, 80, -140.
            x -= grid.CellSize.X + grid.Spacing.X;
            _childrenPos.Add(x);
        }
    }

    public void OnBeginDrag(PointerEventData e) => _centering = false;

    public void OnEndDrag(PointerEventData e)
    {
        if (_container is null || _childrenPos.Count == 0) return;
        _centering = true;
        var x = _container.LocalPosition.X;
        var best = 0;
        for (var i = 1; i < _childrenPos.Count; i++)
            if (MathF.Abs(_childrenPos[i] - x) < MathF.Abs(_childrenPos[best] - x)) best = i;
        _targetPos = _childrenPos[best];
        onCenter?.Invoke(_container.GetChild(best).SceneObject);
    }

    protected internal override void Update()
    {
        if (!_centering || _container is null) return;
        // Leftover scroll speed would work against the glide.
        if (_scrollView is not null) _scrollView.Velocity = Vector2.Zero;
        var p = _container.LocalPosition;
        // Closes a share of the remaining gap, 15 % at speed 9 and 1/60 second. The steps keep
        // shrinking, so the last 0.01 is closed by assignment.
        p.X += (_targetPos - p.X) * MathUtil.Clamp01(centerSpeed * Time.DeltaTime);
        if (MathF.Abs(p.X - _targetPos) < 0.01f)
        {
            p.X = _targetPos;
            _centering = false;
        }
        _container.LocalPosition = p;
    }
}
