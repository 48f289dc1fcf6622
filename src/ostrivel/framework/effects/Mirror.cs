using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Quorvane.Game;

/// <summary>
/// Builds a whole symmetric picture from half or a quarter of it: the sprite fills the left half (Horizontal), the
/// top half (Vertical) or the top-left quarter (Quarter) of the image, and its mirror images fill the rest. Simple
/// and sliced images; sliced borders are mirrored with the picture.
/// </summary>
public sealed class Mirror : Component, IMeshModifier
{
    public enum MirrorType { Horizontal = 0, Vertical = 1, Quarter = 2 }

    private MirrorType m_MirrorType = MirrorType.Horizontal;
    private Image? _image;

    public MirrorType mirrorType
    {
        get => m_MirrorType;
        set
        {
            if (m_MirrorType == value) return;
            m_MirrorType = value;
            SceneObject.MarkChanged();
        }
    }

    private Image? Image => _image ??= GetComponent<Image>();

    /// <summary>The sprite's native size, doubled along each mirrored axis.</summary>
    public void SetNativeSize()
    {
        if (Image?.Sprite is not { } sprite) return;
        var size = sprite.Size;
        if (m_MirrorType != MirrorType.Vertical) size.X *= 2;
        if (m_MirrorType != MirrorType.Horizontal) size.Y *= 2;
        Image.SetNativeSize(size);
    }

    public void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled || Image is not { } image || image.Type is not (ImageType.Simple or ImageType.Sliced)) return;
        var r = Transform.Rect;
        var mirrorX = m_MirrorType != MirrorType.Vertical;
        var mirrorY = m_MirrorType != MirrorType.Horizontal;
        var w = mirrorX ? r.Width / 2 : r.Width;
        var h = mirrorY ? r.Height / 2 : r.Height;
        // The unmirrored part lies at the left and the top.
        var part = new Rect(r.X, r.YMax - h, w, h);
        var half = ListPool<UiVertex>.Get();
        var tris = ListPool<int>.Get();
        vh.Clear();
        image.PopulateMesh(vh, part);
        half.AddRange(vh.Vertices);
        tris.AddRange(vh.Indices);
        var axisX = r.X + w;
        var axisY = r.YMax - h;
        if (mirrorX) AddCopy(vh, half, tris, v => v with { Position = v.Position with { X = 2 * axisX - v.Position.X } });
        if (mirrorY) AddCopy(vh, half, tris, v => v with { Position = v.Position with { Y = 2 * axisY - v.Position.Y } });
        if (mirrorX && mirrorY)
            AddCopy(vh, half, tris, v => v with { Position = new Vector2(2 * axisX - v.Position.X, 2 * axisY - v.Position.Y) });
        ListPool<UiVertex>.Recycle(half);
        ListPool<int>.Recycle(tris);
    }

    private static void AddCopy(VertexHelper vh, List<UiVertex> verts, List<int> tris, Func<UiVertex, UiVertex> map)
    {
        var start = vh.CurrentVertCount;
        foreach (var v in verts) vh.AddVert(map(v));
        for (var i = 0; i < tris.Count; i += 3) vh.AddTriangle(start + tris[i], start + tris[i + 2], start + tris[i + 1]);
    }
}
