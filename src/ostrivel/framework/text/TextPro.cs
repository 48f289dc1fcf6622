using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>
/// Rich text with links and pictures. &lt;a href=NAME&gt;label&lt;/a&gt; is drawn as a yellow label that raises
/// <see cref="onHrefClick"/> with its name when it is clicked; &lt;quad name=SPRITE size=N width=W /&gt; keeps the
/// room of one character of width N where a child image shows the sprite of that name, N wide and high.
/// </summary>
public class TextPro : UIText, IPointerClickHandler
{
    protected string m_OutputText = "";
    /// <summary>The child images that show the pictures, reused in order.</summary>
    protected readonly List<Image> m_ImagesPool = new();
    /// <summary>For each picture of the last change, the vertex index of the last vertex of its placeholder.</summary>
    protected readonly List<int> m_ImagesVertexIndex = new();
    protected readonly List<HrefInfo> m_HrefInfos = new();
    protected static readonly StringBuilder s_TextBuilder = new();
    private readonly HrefClickEvent m_OnHrefClick = new();

    private static readonly Regex s_ImageRegex =
        new(@"<quad name=(.+?) size=(\d*\.?\d+%?) width=(\d*\.?\d+%?) />", RegexOptions.Singleline);
    private static readonly Regex s_HrefRegex = new(@"<a href=([^>\n\s]+)>(.*?)(</a>)", RegexOptions.Singleline);

    /// <summary>Loads a picture by name for every rich text; by default it comes from the resource folders.</summary>
    public static Func<string, Sprite?>? funLoadSprite;

    public TextPro() => RaycastTarget = true;

    public HrefClickEvent onHrefClick => m_OnHrefClick;

    /// <summary>The links of the last change, in text order.</summary>
    public IReadOnlyList<HrefInfo> HrefInfos => m_HrefInfos;

    /// <summary>The text as drawn: the links coloured and without their markup.</summary>
    public string OutputText => m_OutputText;

    /// <summary>The child images that show the pictures.</summary>
    public IReadOnlyList<Image> ImagesPool => m_ImagesPool;

    protected override string LaidOutText => m_OutputText;

    protected override void OnInvalidated()
    {
        base.OnInvalidated();
        UpdateQuadImage();
    }

    /// <summary>Finds the links and the pictures of the text and readies an image for each picture.</summary>
    protected void UpdateQuadImage()
    {
        m_OutputText = GetOutputText(Shown);
        m_ImagesVertexIndex.Clear();
        var found = 0;
        foreach (Match match in s_ImageRegex.Matches(m_OutputText))
        {
            found++;
            m_ImagesVertexIndex.Add(HrefMesh.CharsBefore(m_OutputText, match.Index) * 4 + 3);
            m_ImagesPool.RemoveAll(static i => i.IsDestroyed);
            if (m_ImagesPool.Count == 0) SceneObject.GetComponentsInChildren(m_ImagesPool, includeInactive: true);
            if (m_ImagesPool.Count < found) m_ImagesPool.Add(NewImage());
            var img = m_ImagesPool[found - 1];
            var spriteName = match.Groups[1].Value;
            if (img.Sprite is null || img.Sprite.Name != spriteName)
                img.Sprite = funLoadSprite is { } load ? load(spriteName) : LoadSprite(spriteName);
            var size = ReadSize(match.Groups[2].Value);
            img.Transform.Size = new Vector2(size, size);
            img.Enabled = true;
            img.SceneObject.SetActive(true);
        }
        for (var i = found; i < m_ImagesPool.Count; i++)
        {
            var img = m_ImagesPool[i];
            if (Component.IsAlive(img)) img.Enabled = false;
        }
    }

    /// <summary>A sprite from the resource folders: the pictures of the screens first, then the path as given.</summary>
    private static Sprite? LoadSprite(string name) => Kit.SpriteOf(name);

    /// <summary>A size of the markup in the text's units; a percentage is of the font size.</summary>
    private float ReadSize(string value)
    {
        var percent = value.EndsWith('%');
        var number = float.Parse(percent ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture);
        return percent ? number / 100f * FontSize : number;
    }

    private Image NewImage()
    {
        var o = new SceneObject("Image", SceneObject) { Layer = SceneObject.Layer };
        o.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        o.Transform.LocalRotation = Quaternion.Identity;
        o.Transform.LocalScale = Vector3.One;
        var img = o.AddComponent<Image>();
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// The text to draw: each link's markup is taken away and its label coloured, and the link's record gets the
    /// vertex range of the label, counted in drawn characters (markup counts none).
    /// </summary>
    protected virtual string GetOutputText(string outputText)
    {
        s_TextBuilder.Clear();
        m_HrefInfos.Clear();
        var from = 0;
        foreach (Match match in s_HrefRegex.Matches(outputText))
        {
            s_TextBuilder.Append(outputText, from, match.Index - from);
            s_TextBuilder.Append("<color=yellow>");
            var label = match.Groups[2].Value;
            var start = HrefMesh.CharCount(s_TextBuilder.ToString());
            m_HrefInfos.Add(new HrefInfo
            {
                startIndex = start * 4,
                endIndex = (start + HrefMesh.CharCount(label)) * 4,
                name = match.Groups[1].Value,
            });
            s_TextBuilder.Append(label);
            s_TextBuilder.Append("</color>");
            from = match.Index + match.Length;
        }
        s_TextBuilder.Append(outputText, from, outputText.Length - from);
        return s_TextBuilder.ToString();
    }

    protected override void OnGlyphsBuilt(List<Glyph> glyphs)
    {
        base.OnGlyphsBuilt(glyphs);
        var map = HrefMesh.GlyphOfChar(glyphs);
        for (var k = 0; k < m_ImagesVertexIndex.Count && k < m_ImagesPool.Count; k++)
        {
            var img = m_ImagesPool[k];
            if (!Component.IsAlive(img) || !HrefMesh.TryVertex(glyphs, map, m_ImagesVertexIndex[k], out var corner, out _)) continue;
            var size = img.Transform.Size;
            img.Transform.LocalPosition = new Vector3(corner.X + size.X / 2, corner.Y + size.Y / 2, 0);
        }
        HrefMesh.BuildBoxes(m_HrefInfos, glyphs);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        _ = Glyphs; // the boxes of the text as it stands now
        Log.Info("-------- OnPointerClick --------:" + m_HrefInfos.Count.ToString(CultureInfo.InvariantCulture));
        if (HrefMesh.Hit(m_HrefInfos, HrefMesh.LocalPoint(this, eventData)) is not { } hit) return;
        Log.Info("-------- 超链接文本 --------:" + hit.name);
        m_OnHrefClick.Invoke(hit.name);
    }
}
