using Ostrivel.Engine;

/// <summary>The shared dimming frame, kept directly below the topmost shown panel that asks for a frame.</summary>
public sealed class UIFrame : BaseUIPanel
{
    public SceneObject? _maskGameObj;
    private RectTransform[] _allUiParent = [];
    private bool _isShow;
    public float animTime = 0.3f;

    protected internal override void Awake()
    {
        _maskGameObj = SceneObject.Find("Mask");
        _allUiParent = UIManager.Instance.AllRoots;
    }

    public override void OnShow(object?[] args)
    {
        if (!_isShow)
        {
            TweenAlpha.Begin(SceneObject, 0, 1, animTime, nameof(TweenType.EasyOut), TweenLoopType.Once, null, true);
            _isShow = true;
        }
        base.OnShow(args);
        OnUpdatePanel([]);
    }

    public override void OnUpdatePanel(object?[] args)
    {
        foreach (var root in _allUiParent)
        {
            for (var i = root.ChildCount - 1; i >= 0; i--)
            {
                var child = root.GetChild(i);
                if (child == Transform) continue;
                var panel = child.SceneObject.GetComponent<BaseUIPanel>();
                if (panel is not { isShow: true, IsShowFrame: true }) continue;
                Transform.SetParent(root, false);
                var index = child.GetSiblingIndex();
                var mine = Transform.GetSiblingIndex();
                Transform.SetSiblingIndex(index < mine ? index : index - 1);
                return;
            }
        }
        if (!_isShow) return;
        _isShow = false;
        TweenAlpha.Begin(SceneObject, 1, 0, animTime, nameof(TweenType.EasyOut), TweenLoopType.Once,
            () => UIManager.Instance.ClosePanel(UiName.UIFrame), true);
    }
}
