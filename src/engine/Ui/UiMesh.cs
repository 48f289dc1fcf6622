using System.Numerics;
using SkiaSharp;

namespace Ostrivel.Engine.Ui;

/// <summary>A corner of a graphic's mesh: layout position, colour, and texture point (0..1 of the texture, y up).</summary>
public record struct UiVertex(Vector2 Position, Color Color, Vector2 Uv);

/// <summary>The triangles of a graphic, as mesh effects see and change them.</summary>
public sealed class VertexHelper
{
    public List<UiVertex> Vertices { get; } = new();
    public List<int> Indices { get; } = new();

    public int CurrentVertCount => Vertices.Count;

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    public void AddVert(UiVertex v) => Vertices.Add(v);

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>A quad from its bottom-left and top-right corners, in position and texture.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var i = Vertices.Count;
        Vertices.Add(new UiVertex(min, color, uvMin));
        Vertices.Add(new UiVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y)));
        Vertices.Add(new UiVertex(max, color, uvMax));
        Vertices.Add(new UiVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y)));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }
}

/// <summary>
/// A component beside a graphic that changes its mesh before it is drawn. With one on the object, the graphic is
/// drawn from its mesh.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}

/// <summary>Colours along 0..1, blended between keys.</summary>
public sealed class ColorGradient
{
    public List<(float Time, Color Color)> Keys { get; } = new();

    public ColorGradient Key(float time, Color color)
    {
        Keys.Add((time, color));
        Keys.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>The colour at t; before the first key and after the last the end colours hold.</summary>
    public Color Evaluate(float t)
    {
        if (Keys.Count == 0) return Color.White;
        if (t <= Keys[0].Time) return Keys[0].Color;
        for (var i = 1; i < Keys.Count; i++)
        {
            var (t1, c1) = Keys[i];
            if (t > t1) continue;
            var (t0, c0) = Keys[i - 1];
            return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1);
        }
        return Keys[^1].Color;
    }
}

internal static class MeshDrawing
{
    /// <summary>Draws the triangles, textured from an image (or plain) and tinted by their vertex colours.</summary>
    public static void Draw(DrawContext ctx, VertexHelper vh, SKImage? image, bool grey)
    {
        if (vh.Indices.Count == 0) return;
        var n = vh.Vertices.Count;
        var pos = new SKPoint[n];
        var tex = new SKPoint[n];
        var col = new SKColor[n];
        for (var i = 0; i < n; i++)
        {
            var v = vh.Vertices[i];
            pos[i] = new SKPoint(v.Position.X, -v.Position.Y);
            var c = grey ? v.Color.Greyed() : v.Color;
            col[i] = c.ToSk(ctx.Alpha);
            if (image is not null) tex[i] = new SKPoint(v.Uv.X * image.Width, (1 - v.Uv.Y) * image.Height);
        }
        var indices = new ushort[vh.Indices.Count];
        for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)vh.Indices[i];
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, pos, image is null ? null : tex, col, indices);
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = image?.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp,
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        paint.Shader = shader;
        ctx.Canvas.Save();
        ctx.Canvas.Scale(1, -1);
        ctx.Canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
        ctx.Canvas.Restore();
    }
}
