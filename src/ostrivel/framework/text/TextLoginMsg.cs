using System.Text.RegularExpressions;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>
/// The login screen's agreement sentence, drawn as it is set, with its two links ("1" the privacy policy, "2" the
/// user agreement): a click on a label raises <see cref="onHrefClick"/> with the link's name. Each link covers the
/// drawn characters of its own label, in every language and however the sentence wraps.
/// </summary>
public class TextLoginMsg : UIText, IPointerClickHandler
{
    protected readonly List<HrefInfo> m_HrefInfos = new();
    private static readonly Regex s_HrefRegex = new(@"<a href=([^>\n\s]+)>(.*?)(</a>)", RegexOptions.Singleline);
    private readonly HrefClickEvent m_OnHrefClick = new();

    public TextLoginMsg() => RaycastTarget = true;

    public HrefClickEvent onHrefClick => m_OnHrefClick;

    /// <summary>The links of the sentence, in text order.</summary>
    public IReadOnlyList<HrefInfo> HrefInfos => m_HrefInfos;

    protected override void OnInvalidated()
    {
        base.OnInvalidated();
        Log.Info(UseLanguageType == LanguageType.ChineseSimplified
            ? "-------- MatchInfosChineseSimplified --------"
            : "-------- MatchInfosEnglish --------");
        m_HrefInfos.Clear();
        var text = Shown;
        foreach (Match match in s_HrefRegex.Matches(text))
        {
            var label = match.Groups[2].Value;
            var start = HrefMesh.CharsBefore(text, match.Index) * 4;
            m_HrefInfos.Add(new HrefInfo
            {
                startIndex = start,
                endIndex = start + HrefMesh.CharCount(label) * 4,
                text = match.Value,
                name = match.Groups[1].Value,
                link = label,
            });
        }
    }

    protected override void OnGlyphsBuilt(List<Glyph> glyphs)
    {
        base.OnGlyphsBuilt(glyphs);
        HrefMesh.BuildBoxes(m_HrefInfos, glyphs);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        _ = Glyphs; // the boxes of the sentence as it stands now
        if (HrefMesh.Hit(m_HrefInfos, HrefMesh.LocalPoint(this, eventData)) is not { } hit) return;
        Log.Info("-------- 超链接文本 --------:" + hit.name);
        m_OnHrefClick.Invoke(hit.name);
    }
}
