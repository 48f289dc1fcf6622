using System.Numerics;
using System.Text;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Web;

namespace Ostrivel.Engine.Ui;

/// <summary>Where a <see cref="WebView"/> stands: nothing asked yet, a page on its way, a page shown, or a failure shown.</summary>
public enum WebViewState { Empty, Loading, Shown, Failed }

/// <summary>
/// A page view: it reads a page shipped in the content folder, or one from the web through the host's web client,
/// and shows it as styled text blocks in a vertical scroll view. A link to another shipped page opens here; web and
/// mail links go to the device. Loading never holds a frame: the file or the request is polled each frame. A page
/// that cannot be had shows <see cref="FailureText"/>; showing the view again tries once more.
/// </summary>
public sealed class WebView : Component
{
    private const float ListIndent = 44;
    private readonly List<SceneObject> _blocks = new();
    private Task<byte[]>? _file;
    private WebRequest? _request;
    private SceneObject? _content;
    private ScrollRect? _scroll;
    private float _laidWidth = -1;

    /// <summary>The page to show when the view is shown.</summary>
    public string Url { get; set; } = "";
    /// <summary>The text shown when the page cannot be had, in the player's language.</summary>
    public string FailureText { get; set; } = "";

    public float FontSize { get; set; } = 30;
    public float LineSpacing { get; set; } = 1.05f;
    public float Margin { get; set; } = 28;
    public Color TextColor { get; set; } = Color.Hex("#333333");
    public Color HeadingColor { get; set; } = Color.Hex("#111111");
    public Color LinkColor { get; set; } = Color.Hex("#1C77BE");

    public WebViewState State { get; private set; }
    /// <summary>The page being shown (or last asked for), and where it came from.</summary>
    public PageSource Source { get; private set; } = PageSource.Refused;
    public HtmlPage? Page { get; private set; }
    /// <summary>Why the last load failed, for the log.</summary>
    public string? Error { get; private set; }

    public ScrollRect? Scroll
    {
        get
        {
            Build();
            return _scroll;
        }
    }

    /// <summary>The shown blocks, in reading order.</summary>
    public IReadOnlyList<SceneObject> Blocks => _blocks;

    /// <summary>Shows <see cref="Url"/>: loads it unless that very page is already shown or on its way.</summary>
    public void Show()
    {
        Build();
        var source = PageAddress.Resolve(Url, Resources.ContentRoot);
        if (State is WebViewState.Shown or WebViewState.Loading && source == Source) return;
        Load(Url);
    }

    /// <summary>Loads a page by address, dropping whatever was on its way.</summary>
    public void Load(string address)
    {
        Build();
        Cancel();
        Source = PageAddress.Resolve(address, Resources.ContentRoot);
        switch (Source.Kind)
        {
            case PageSourceKind.Shipped:
                var path = Source.Location;
                _file = Task.Run(() => File.ReadAllBytes(path));
                break;
            case PageSourceKind.Web:
                _request = WebRequest.Get(Source.Location).SetHeader("Accept", "text/html").Send();
                break;
            default:
                Fail("the address '" + address + "' names no page that may be shown");
                return;
        }
        State = WebViewState.Loading;
        Clear();
    }

    /// <summary>Follows a link of the shown page.</summary>
    public void Follow(string href)
    {
        var (kind, target) = PageAddress.Link(href, Source, Resources.ContentRoot);
        switch (kind)
        {
            case PageLinkKind.InView:
                Load(target);
                break;
            case PageLinkKind.Outside:
                Engine.Device.OpenUrl(target);
                break;
        }
    }

    protected internal override void Update()
    {
        if (_file is { IsCompleted: true } file)
        {
            _file = null;
            if (file.IsCompletedSuccessfully) Present(file.Result);
            else Fail(file.Exception?.GetBaseException().Message ?? "the file could not be read");
        }
        if (_request is { IsDone: true } request)
        {
            _request = null;
            if (request.Error is null && request.ResponseCode is >= 200 and < 300) Present(request.Bytes);
            else Fail(request.Error ?? "HTTP " + request.ResponseCode);
            request.Dispose();
        }
        if (State is WebViewState.Shown or WebViewState.Failed && _content is not null && MathF.Abs(ContentWidth - _laidWidth) > 0.5f)
            Measure();
    }

    protected internal override void OnDestroy() => Cancel();

    private void Cancel()
    {
        _file = null;
        _request?.Dispose();
        _request = null;
    }

    private void Present(byte[] bytes)
    {
        Page = HtmlReader.Read(Decode(bytes));
        Error = null;
        State = WebViewState.Shown;
        Clear();
        foreach (var block in Page.Blocks) _blocks.Add(MakeBlock(block));
        Measure();
    }

    private void Fail(string why)
    {
        Cancel();
        Error = why;
        Page = null;
        State = WebViewState.Failed;
        Log.Warning("The page view shows no page: " + why + ".");
        Clear();
        var block = new HtmlBlock(HtmlBlockKind.Paragraph, 0, "", Escape(FailureText), []);
        var o = MakeBlock(block);
        o.GetComponent<PageText>()!.Alignment = TextAnchor.MiddleCenter;
        _blocks.Add(o);
        Measure();
    }

    private static string Decode(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private static string Escape(string text) => text.Replace("<", "<<i></i>", StringComparison.Ordinal);

    private void Clear()
    {
        foreach (var b in _blocks) SceneObject.Destroy(b);
        _blocks.Clear();
        if (_content is not null) _content.Transform.AnchoredPosition = Vector2.Zero;
        if (_scroll is not null) _scroll.Velocity = Vector2.Zero;
        _laidWidth = -1;
    }

    /// <summary>The scroll view and its content column, made once.</summary>
    private void Build()
    {
        if (_content is not null) return;
        var viewport = new SceneObject("Viewport", SceneObject);
        viewport.Transform.Stretch();
        viewport.AddComponent<Image>().Color = Color.Clear; // takes the drags between the lines
        viewport.AddComponent<RectMask>();
        _content = new SceneObject("Content", viewport);
        _content.Transform.AnchorMin = new Vector2(0, 1);
        _content.Transform.AnchorMax = new Vector2(1, 1);
        _content.Transform.Pivot = new Vector2(0.5f, 1);
        _content.Transform.SizeDelta = new Vector2(0, 0);
        _content.Transform.AnchoredPosition = Vector2.Zero;
        var column = _content.AddComponent<RowLayoutGroup>();
        column.Vertical = true;
        column.StretchAcross = true;
        column.FitContent = true;
        column.Padding = new Padding(Margin, Margin, Margin, Margin);
        column.Spacing = FontSize * 0.55f;
        _scroll = viewport.AddComponent<ScrollRect>();
        _scroll.Content = _content.Transform;
        _scroll.Viewport = viewport.Transform;
    }

    private float ContentWidth => MathF.Max(1, Transform.Rect.Width - 2 * Margin);

    private float SizeOf(HtmlBlock b) => b.Kind != HtmlBlockKind.Heading ? FontSize : b.Level switch
    {
        1 => FontSize * 1.45f,
        2 => FontSize * 1.2f,
        _ => FontSize * 1.07f,
    };

    private SceneObject MakeBlock(HtmlBlock b)
    {
        var o = new SceneObject(b.Kind == HtmlBlockKind.Heading ? "H" + b.Level : b.Kind == HtmlBlockKind.ListItem ? "Item" : "Paragraph",
            _content);
        o.AddComponent<LayoutElement>();
        var heading = b.Kind == HtmlBlockKind.Heading;
        var body = o;
        if (b.Kind == HtmlBlockKind.ListItem)
        {
            var indent = ListIndent * b.Level;
            var marker = new SceneObject("Marker", o);
            marker.Transform.AnchorMin = new Vector2(0, 0);
            marker.Transform.AnchorMax = new Vector2(0, 1);
            marker.Transform.Pivot = new Vector2(0, 0.5f);
            marker.Transform.SizeDelta = new Vector2(ListIndent - 8, 0);
            marker.Transform.AnchoredPosition = new Vector2(indent - ListIndent, 0);
            var m = marker.AddComponent<Text>();
            Style(m, FontSize, TextColor, TextAnchor.UpperRight);
            m.RichText = false;
            m.Value = b.Marker;
            body = new SceneObject("Text", o);
            body.Transform.Stretch(indent, 0, 0, 0);
        }
        var t = body.AddComponent<PageText>();
        Style(t, SizeOf(b), heading ? HeadingColor : TextColor, heading ? TextAnchor.LowerLeft : TextAnchor.UpperLeft);
        t.Value = heading ? "<b>" + b.Markup + "</b>" : b.Markup;
        t.Links = b.Links;
        t.LinkColor = LinkColor;
        t.View = this;
        t.RaycastTarget = b.Links.Count > 0;
        return o;
    }

    private void Style(Text t, float size, Color color, TextAnchor align)
    {
        t.FontSize = size;
        t.MinSize = size;
        t.BestFit = false;
        t.Wrap = true;
        t.Color = color;
        t.Alignment = align;
        t.LineSpacing = LineSpacing;
    }

    /// <summary>Gives every block the height its text takes at the column's width.</summary>
    private void Measure()
    {
        var width = ContentWidth;
        _laidWidth = width;
        foreach (var o in _blocks)
        {
            var text = o.GetComponentInChildren<PageText>()!;
            var textWidth = text.SceneObject == o ? width : width - text.Transform.OffsetMin.X;
            var settings = new TextSettings(text.FontSize, true, TextAnchor.UpperLeft, text.LineSpacing, true, text.Color);
            var height = TextLayout.Measure(text.Shown, settings, textWidth).Height;
            // A heading keeps some room above it, apart from the section before.
            if (o.Name.StartsWith('H') && o != _blocks[0]) height += FontSize * 0.6f;
            if (State == WebViewState.Failed) height = MathF.Max(height, Transform.Rect.Height - 2 * Margin);
            o.GetComponent<LayoutElement>()!.PreferredHeight = MathF.Ceiling(height) + 2;
        }
        _content?.GetComponent<RowLayoutGroup>()?.Rebuild();
    }
}
