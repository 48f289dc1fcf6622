using System.Globalization;
using System.Net;
using System.Text;
using Ostrivel.Engine.Text;

namespace Ostrivel.Engine.Ui;

/// <summary>What a block of a page is: a heading, a paragraph or an item of a list.</summary>
public enum HtmlBlockKind { Heading, Paragraph, ListItem }

/// <summary>
/// One block of a page as the text engine shows it: its inline content in the engine's markup (bold, links as
/// <c>&lt;a href=N&gt;</c> naming the N-th of <see cref="Links"/>), its heading level (1 to 3) or list depth, and
/// the marker of a list item ("•" or "3.").
/// </summary>
public sealed record HtmlBlock(HtmlBlockKind Kind, int Level, string Marker, string Markup, IReadOnlyList<string> Links)
{
    /// <summary>The block's text without markup.</summary>
    public string Text => TextLayout.StripTags(Markup);
}

/// <summary>A page as read: its title and its blocks in reading order.</summary>
public sealed record HtmlPage(string Title, IReadOnlyList<HtmlBlock> Blocks);

/// <summary>
/// Reads the part of HTML that plain pages are written in: the title, headings, paragraphs, lists, line breaks,
/// bold and italic runs, links and character references. The head, styles and scripts are not shown; any other
/// tag gives way to its text, so that nothing a page says is lost.
/// </summary>
public static class HtmlReader
{
    private static readonly HashSet<string> BlockTags = new(StringComparer.Ordinal)
    {
        "p", "div", "section", "article", "header", "footer", "main", "nav", "aside", "blockquote", "pre", "figure",
        "figcaption", "table", "tr", "dl", "dt", "dd", "hr", "form", "fieldset", "address", "body", "html",
        "h1", "h2", "h3", "h4", "h5", "h6", "li", "ul", "ol",
    };

    private static readonly HashSet<string> HiddenTags = new(StringComparer.Ordinal) { "script", "style", "template", "noscript" };

    /// <summary>Keeps a literal '&lt;' of the page from opening a tag of the markup: an empty italic pair draws nothing.</summary>
    private const string LiteralLess = "<<i></i>";

    public static HtmlPage Read(string html)
    {
        var reader = new State();
        var i = 0;
        while (i < html.Length)
        {
            var c = html[i];
            if (c == '<' && TryTag(html, i, out var tag, out var end))
            {
                i = end;
                if (tag.Name.Length == 0) continue; // a comment or a declaration
                if (!tag.Closing && HiddenTags.Contains(tag.Name))
                {
                    i = SkipRawText(html, i, tag.Name);
                    continue;
                }
                reader.Tag(tag);
                continue;
            }
            var next = html.IndexOf('<', i + 1);
            if (next < 0) next = html.Length;
            // A '<' that opens no tag is text; so is everything up to the next one.
            reader.Text(html[i..next]);
            i = next;
        }
        reader.EndBlock();
        var title = reader.Title.Length > 0 ? reader.Title : reader.FirstHeading ?? "";
        return new HtmlPage(title, reader.Blocks);
    }

    private readonly record struct Tag(string Name, bool Closing, bool SelfClosing, string? Href);

    /// <summary>The end of a script or style: the text after its closing tag.</summary>
    private static int SkipRawText(string html, int from, string name)
    {
        var close = html.IndexOf("</" + name, from, StringComparison.OrdinalIgnoreCase);
        if (close < 0) return html.Length;
        var end = html.IndexOf('>', close);
        return end < 0 ? html.Length : end + 1;
    }

    private static bool TryTag(string html, int at, out Tag tag, out int end)
    {
        tag = new Tag("", false, false, null);
        end = at;
        if (at + 1 >= html.Length) return false;
        if (string.CompareOrdinal(html, at, "<!--", 0, 4) == 0)
        {
            var close = html.IndexOf("-->", at + 4, StringComparison.Ordinal);
            end = close < 0 ? html.Length : close + 3;
            return true;
        }
        var first = html[at + 1];
        if (first is '!' or '?')
        {
            var close = html.IndexOf('>', at);
            end = close < 0 ? html.Length : close + 1;
            return true;
        }
        var closing = first == '/';
        var p = at + (closing ? 2 : 1);
        if (p >= html.Length || !char.IsAsciiLetter(html[p])) return false;
        var nameStart = p;
        while (p < html.Length && (char.IsAsciiLetterOrDigit(html[p]) || html[p] == '-')) p++;
        var name = html[nameStart..p].ToLowerInvariant();
        string? href = null;
        var selfClosing = false;
        // Attributes: name, name=value, name="value" or name='value'; only the link target is kept.
        while (p < html.Length && html[p] != '>')
        {
            if (char.IsWhiteSpace(html[p])) { p++; continue; }
            if (html[p] == '/') { selfClosing = true; p++; continue; }
            var attrStart = p;
            while (p < html.Length && !char.IsWhiteSpace(html[p]) && html[p] is not ('=' or '>' or '/')) p++;
            var attr = html[attrStart..p].ToLowerInvariant();
            while (p < html.Length && char.IsWhiteSpace(html[p])) p++;
            if (p >= html.Length || html[p] != '=')
            {
                if (p == attrStart) p++;
                continue;
            }
            p++;
            while (p < html.Length && char.IsWhiteSpace(html[p])) p++;
            string value;
            if (p < html.Length && html[p] is '"' or '\'')
            {
                var quote = html[p];
                var close = html.IndexOf(quote, p + 1);
                if (close < 0) close = html.Length;
                value = html[(p + 1)..close];
                p = Math.Min(html.Length, close + 1);
            }
            else
            {
                var valueStart = p;
                while (p < html.Length && !char.IsWhiteSpace(html[p]) && html[p] != '>') p++;
                value = html[valueStart..p];
            }
            if (attr == "href") href = WebUtility.HtmlDecode(value).Trim();
        }
        end = Math.Min(html.Length, p + 1);
        tag = new Tag(name, closing, selfClosing, href);
        return true;
    }

    /// <summary>The reader's place in the page: the open lists, the block being filled and its inline state.</summary>
    private sealed class State
    {
        private readonly StringBuilder _markup = new();
        private readonly List<string> _links = new();
        private readonly List<(bool Ordered, int Count)> _lists = new();
        private readonly StringBuilder _title = new();
        private HtmlBlockKind _kind = HtmlBlockKind.Paragraph;
        private int _level;
        private string _marker = "";
        private bool _inHead, _inTitle, _space, _lineStart = true, _hasText;
        private int _bold, _italic, _link;

        public List<HtmlBlock> Blocks { get; } = new();
        public string Title => Collapse(WebUtility.HtmlDecode(_title.ToString())).Trim();
        public string? FirstHeading { get; private set; }

        public void Tag(Tag tag)
        {
            var name = tag.Name;
            if (name == "head") { _inHead = !tag.Closing; return; }
            if (name == "title") { _inTitle = !tag.Closing; return; }
            if (_inHead) return;
            if (name == "br")
            {
                // Breaks before the block's first text show nothing.
                if (_hasText) _markup.Append('\n');
                _space = false;
                _lineStart = true;
                return;
            }
            if (BlockTags.Contains(name))
            {
                // A paragraph that opens an item or a heading before any text belongs to it; their end ends them.
                EndBlock(closesKind: tag.Closing && name is "li" or "ul" or "ol" or ['h', >= '1' and <= '6']);
                Block(name, tag.Closing);
                return;
            }
            if (name is "td" or "th")
            {
                _space = true; // cells of a row stay apart
                return;
            }
            switch (name)
            {
                case "b" or "strong":
                    Inline(ref _bold, tag.Closing, "<b>", "</b>");
                    break;
                case "i" or "em":
                    Inline(ref _italic, tag.Closing, "<i>", "</i>");
                    break;
                case "a" when tag.Closing:
                    if (_link > 0) { _markup.Append("</a>"); _link--; }
                    break;
                case "a" when !string.IsNullOrEmpty(tag.Href):
                    if (_link > 0) { _markup.Append("</a>"); _link--; }
                    _links.Add(tag.Href);
                    FlushSpace();
                    _markup.Append("<a href=").Append((_links.Count - 1).ToString(CultureInfo.InvariantCulture)).Append('>');
                    _link++;
                    break;
            }
        }

        private void Inline(ref int depth, bool closing, string open, string close)
        {
            if (!closing) { depth++; FlushSpace(); _markup.Append(open); }
            else if (depth > 0) { depth--; _markup.Append(close); }
        }

        private void Block(string name, bool closing)
        {
            switch (name)
            {
                case "ul" or "ol":
                    if (!closing) _lists.Add((name == "ol", 0));
                    else if (_lists.Count > 0) _lists.RemoveAt(_lists.Count - 1);
                    break;
                case "li" when !closing:
                    _kind = HtmlBlockKind.ListItem;
                    _level = Math.Max(1, _lists.Count);
                    if (_lists.Count == 0)
                    {
                        _marker = "•";
                    }
                    else
                    {
                        var (ordered, count) = _lists[^1];
                        _lists[^1] = (ordered, count + 1);
                        _marker = ordered ? (count + 1).ToString(CultureInfo.InvariantCulture) + "." : "•";
                    }
                    break;
                case "h1" or "h2" or "h3" or "h4" or "h5" or "h6" when !closing:
                    _kind = HtmlBlockKind.Heading;
                    _level = Math.Min(3, name[1] - '0');
                    break;
            }
        }

        public void Text(string raw)
        {
            if (_inTitle) { _title.Append(raw); return; }
            if (_inHead) return;
            var text = WebUtility.HtmlDecode(Collapse(raw));
            foreach (var c in text)
            {
                if (c == ' ')
                {
                    _space = true;
                    continue;
                }
                FlushSpace();
                if (c == '<') _markup.Append(LiteralLess);
                else _markup.Append(c);
                _lineStart = false;
                _hasText = true;
            }
        }

        /// <summary>A space between words that came before an opening mark stays outside it.</summary>
        private void FlushSpace()
        {
            if (_space && !_lineStart) _markup.Append(' ');
            _space = false;
        }

        /// <summary>Closes the block being filled; a block with no text leaves nothing and, unless told, keeps its kind.</summary>
        public void EndBlock(bool closesKind = true)
        {
            while (_markup.Length > 0 && _markup[^1] == '\n') _markup.Length--; // a break at the end shows nothing
            if (_link > 0) _markup.Append("</a>");
            for (var k = 0; k < _italic; k++) _markup.Append("</i>");
            for (var k = 0; k < _bold; k++) _markup.Append("</b>");
            _link = _italic = _bold = 0;
            var markup = _markup.ToString();
            var empty = TextLayout.StripTags(markup).Trim().Length == 0;
            if (!empty)
            {
                var block = new HtmlBlock(_kind, _kind == HtmlBlockKind.Paragraph ? 0 : _level, _kind == HtmlBlockKind.ListItem ? _marker : "",
                    markup, _links.ToArray());
                Blocks.Add(block);
                if (_kind == HtmlBlockKind.Heading) FirstHeading ??= block.Text;
            }
            _markup.Clear();
            _links.Clear();
            _space = false;
            _lineStart = true;
            _hasText = false;
            if (empty && !closesKind) return;
            // Text after a closed item or heading, up to the next block, is a paragraph of its own.
            _kind = HtmlBlockKind.Paragraph;
            _level = 0;
            _marker = "";
        }
    }

    /// <summary>Runs of white space become one space, as a browser shows them.</summary>
    private static string Collapse(string s)
    {
        var sb = new StringBuilder(s.Length);
        var white = false;
        foreach (var c in s)
        {
            if (c is ' ' or '\t' or '\n' or '\r' or '\f')
            {
                if (!white) sb.Append(' ');
                white = true;
                continue;
            }
            white = false;
            sb.Append(c);
        }
        return sb.ToString();
    }
}
