using System.Collections;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>After a click the button ignores the pointer for a while, so a double tap acts once.</summary>
public sealed class ButtonLimit : Component, IPointerClickHandler
{
    public float limitTime = 2f;
    public Graphic[] imageGroup = [];
    public Image? img;
    public RawImage? rawImage;

    protected internal override void Awake()
    {
        var list = new List<Graphic>();
        SceneObject.GetComponentsInChildren(list, includeInactive: true);
        imageGroup = list.ToArray();
    }

    protected internal override void OnEnable() => SetTargets(true);

    public void OnPointerClick(PointerEventData e)
    {
        SetTargets(false);
        if (!SceneObject.ActiveInHierarchy) return;
        if (limitTime < 0) limitTime = 0;
        StartCoroutine(Release());
    }

    private IEnumerator Release()
    {
        yield return new WaitForSeconds(limitTime);
        SetTargets(true);
    }

    private void SetTargets(bool on)
    {
        foreach (var g in imageGroup) g.RaycastTarget = on;
    }
}

/// <summary>Makes the button's image take the pointer only where its picture is opaque enough.</summary>
public sealed class ButtonRay : Component
{
    public float threshold = 0.6f;
    private Image? _image;

    protected internal override void Start()
    {
        _image = GetComponent<Image>();
        if (_image is not null) _image.AlphaHitThreshold = threshold;
    }
}

/// <summary>An invisible surface that still catches the pointer.</summary>
public sealed class NoDrawingRayCast : Graphic
{
    protected override void OnDraw(DrawContext ctx, Rect rect) { }
}
