using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>One item of a cover flow: its value along the flow decides where it stands and how it looks.</summary>
public sealed class UI_Control_ScrollFlow_Item : Component
{
    public UI_Control_ScrollFlow? parent;
    public RectTransform? rect;
    public Image? img;
    public float v;
    public Vector3 p;
    public Vector3 s;
    public float sv;
    public Color color;

    public void Init(UI_Control_ScrollFlow flow)
    {
        rect = Transform;
        img = GetComponent<Image>();
        parent = flow;
        color = img?.Color ?? Color.White;
    }

    /// <summary>Moves the item by a value along the flow and shows it as the curves say.</summary>
    public void Drag(float value)
    {
        if (parent is null) return;
        v += value;
        p = Transform.LocalPosition;
        if (parent.mDragType == UI_Control_ScrollFlow.DragType.hor) p.X = parent.PositionCurve.Evaluate(v) * parent.Width;
        else p.Y = parent.PositionCurve.Evaluate(v) * parent.Height;
        Transform.LocalPosition = p;
        var c = parent.ColorCurve.Evaluate(v);
        var a = parent.ApaCurve.Evaluate(v);
        if (img is not null) img.Color = new Color(c, c, c, a);
        sv = parent.ScaleCurve.Evaluate(v) * parent.MaxScale;
        s = new Vector3(sv, sv, 1);
        Transform.LocalScale = s;
    }
}
