/*
 * Tests the page view in three layers: HtmlReader turns markup into blocks, PageAddress decides
 * where an address or link may lead, and WebView joins both on screen. The view tests run on a
 * TestEngine: MakeView starts a page, WaitFor steps frames until the view reaches a state, and
 * Click sends a press through the input queue at a point found by LinkBlock and ScreenPoint. Links
 * that leave the game are read from the Opened list of the NullDevice. PageServer stands in for a
 * web site that first fails and then answers, so that a retry can be checked.
 */
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using System.Text;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;
using Ostrivel.Engine.Web;

namespace Ostrivel.Tests.Engine.Ui;

/// <summary>The page view: what it reads of a page, which addresses it will read, and how it shows, links and fails.</summary>
[Collection(GameCollection.Name)]
public sealed class WebViewTests
{
    private static string Content => Harness.GameHarness.ContentFolder;

    /// <summary>
    /// GetFullPath settles separators and dots, so the result can be compared as a string with the
    /// location that Resolve returns.
    /// </summary>
    private static string Shipped(string relative) => Path.GetFullPath(Path.Combine(Content, relative));

    [Fact]
    public void The_reader_keeps_the_text_blocks_lists_marks_and_links_and_drops_the_head_styles_and_scripts()
    {
        // The script holds a paragraph tag inside a string, which must not become a block. Other
        // traps are a list nested in an item, an item that wraps its text in a paragraph, an
        // unknown tag, a link without a target and a paragraph of blanks.
        const string html = """
            <!DOCTYPE html><html><head><title>The &amp; Title</title><style>p{color:red}</style></head>
            <body><!-- a note --><script>var a = "<p>no</p>";</script>
            <h1>Top</h1><p>One   two
            three <strong>bold</strong> <em>it</em> <a href="next.html">next</a>.<br>After &lt;b&gt; &#x4E2D;&nbsp;&copy;</p>
            <ul><li>first</li><li>second<ol><li>inner</li><li>inner two</li></ol></li><li><p>in its own paragraph</p></li></ul>
            <table><tr><td>cell</td><td>next</td></tr></table>
            <h2>Mid</h2><blink>odd tag text</blink><h4>Deep</h4>
            <p><a>no target</a> <a href='mailto:a@b.org'>mail</a></p><p>  </p>
            </body></html>
            """;
        var page = HtmlReader.Read(html);
        Assert.Equal("The & Title", page.Title);
        var rows = page.Blocks.Select(b => (b.Kind, b.Level, b.Marker, b.Text)).ToArray();
        // Runs of blanks and line breaks fold to one space, while a br tag becomes a newline. An
        // outer item comes before the items nested in it, and numbering belongs to the inner list.
        // The h4 reads as level 3, table cells join with a space, and the blank paragraph leaves
        // no row.
        Assert.Equal(
        [
            (HtmlBlockKind.Heading, 1, "", "Top"),
            (HtmlBlockKind.Paragraph, 0, "", "One two three bold it next.\nAfter <b> 中\u00A0©"),
            (HtmlBlockKind.ListItem, 1, "•", "first"),
            (HtmlBlockKind.ListItem, 1, "•", "second"),
            (HtmlBlockKind.ListItem, 2, "1.", "inner"),
            (HtmlBlockKind.ListItem, 2, "2.", "inner two"),
            (HtmlBlockKind.ListItem, 1, "•", "in its own paragraph"),
            (HtmlBlockKind.Paragraph, 0, "", "cell next"),
            (HtmlBlockKind.Heading, 2, "", "Mid"),
            (HtmlBlockKind.Paragraph, 0, "", "odd tag text"),
            (HtmlBlockKind.Heading, 3, "", "Deep"),
            (HtmlBlockKind.Paragraph, 0, "", "no target mail"),
        ], rows);
        var marked = page.Blocks[1];
        Assert.Contains("<b>bold</b>", marked.Markup, StringComparison.Ordinal);
        // The href in the markup is an index into the block's Links, not the address: 0 stands for
        // next.html.
        Assert.Contains("<a href=0>next</a>", marked.Markup, StringComparison.Ordinal);
        Assert.Equal(["next.html"], marked.Links);
        // The anchor without a target takes no place in Links, so the mail address is the sole
        // entry.
        Assert.Equal(["mailto:a@b.org"], page.Blocks[^1].Links);
    }

    /// <summary>
    /// Paths are relative to the content folder and lie at different depths, so relative links get
    /// resolved from more than one starting folder.
    /// </summary>
    public static TheoryData<string> Pages() => new()
    {
        "Web/privacy.html", "Web/privacy_zh.html", "Web/index.html",
        "Web/ostrivel/android/en/user-agreement.html", "Web/ostrivel/android/cn/user-agreement.html",
        "Web/ostrivel/ios/en/user-agreement.html", "Web/ostrivel/ios/cn/user-agreement.html",
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Our_pages_read_as_a_title_headings_paragraphs_list_items_and_working_links(string relative)
    {
        var file = Shipped(relative);
        var page = HtmlReader.Read(File.ReadAllText(file));
        Assert.StartsWith("Ostrivel", page.Title, StringComparison.Ordinal);
        Assert.Equal(HtmlBlockKind.Heading, page.Blocks[0].Kind);
        Assert.Equal(1, page.Blocks[0].Level);
        Assert.True(page.Blocks.Count(b => b.Kind == HtmlBlockKind.Heading && b.Level == 2) >= 2, relative);
        Assert.Contains(page.Blocks, b => b.Kind == HtmlBlockKind.ListItem && b.Text.Length > 0);
        // Looks for tags left standing, entities left undecoded and style rules leaking into the
        // text. A shipped page that shows a real ampersand or angle bracket would fail here too.
        Assert.DoesNotContain(page.Blocks, b => b.Text.Contains('<') || b.Text.Contains("&", StringComparison.Ordinal) || b.Text.Contains("font-family", StringComparison.Ordinal));
        var links = page.Blocks.SelectMany(b => b.Links).ToArray();
        Assert.Contains("mailto:support@ostrivel.example.org", links);
        // Every link to a page of ours leads to a page that is there.
        var source = PageAddress.Resolve(file, Content);
        // A link that is not mail has to stay in the view, so adding a web link to one of these
        // pages breaks this test. The target must be a bare file path, since File.Exists would not
        // find one with a fragment.
        foreach (var href in links.Where(h => !h.StartsWith("mailto:", StringComparison.Ordinal)))
        {
            var (kind, target) = PageAddress.Link(href, source, Content);
            Assert.Equal(PageLinkKind.InView, kind);
            Assert.True(File.Exists(target), href + " from " + relative);
        }
    }

    /// <summary>
    /// Rows give the address, the expected kind and the expected location, which is empty for a
    /// refusal.
    /// </summary>
    public static TheoryData<string, PageSourceKind, string> Addresses()
    {
        var privacy = Shipped("Web/privacy.html");
        // Relative paths, full paths and file addresses all reach the same shipped file, with a
        // fragment dropped; a web address comes back escaped. Climbing out is refused also when
        // the dots are written as %2e. The file address with /Web/../Web/ is refused although it
        // would end at the privacy page, so its spelling counts and not just where it leads.
        return new()
        {
            { "Web/privacy.html", PageSourceKind.Shipped, privacy },
            { "Web/privacy.html#top", PageSourceKind.Shipped, privacy },
            { privacy, PageSourceKind.Shipped, privacy },
            { new Uri(privacy).AbsoluteUri, PageSourceKind.Shipped, privacy },
            { "https://pages.example.org/a b.html", PageSourceKind.Web, "https://pages.example.org/a%20b.html" },
            { "http://127.0.0.1:8080/", PageSourceKind.Web, "http://127.0.0.1:8080/" },
            { "Web/../../secret.html", PageSourceKind.Refused, "" },
            { "Web/%2e%2e/%2e%2e/secret.html", PageSourceKind.Refused, "" },
            { "../secret.html", PageSourceKind.Refused, "" },
            { Path.Combine(Content, "Web", "..", "..", "secret.html"), PageSourceKind.Refused, "" },
            { new Uri(privacy).AbsoluteUri.Replace("/Web/", "/Web/../Web/", StringComparison.Ordinal), PageSourceKind.Refused, "" },
            { "/etc/passwd", PageSourceKind.Refused, "" },
            { "file:///etc/passwd", PageSourceKind.Refused, "" },
            { "file://server/share/page.html", PageSourceKind.Refused, "" },
            { "javascript:alert(1)", PageSourceKind.Refused, "" },
            { "ftp://pages.example.org/a.html", PageSourceKind.Refused, "" },
            { "data:text/html,<p>hi</p>", PageSourceKind.Refused, "" },
            { "", PageSourceKind.Refused, "" },
        };
    }

    [Theory]
    [MemberData(nameof(Addresses))]
    public void A_page_is_read_from_the_content_folder_or_the_web_and_from_nowhere_else(string address, PageSourceKind kind,
        string location)
    {
        var source = PageAddress.Resolve(address, Content);
        Assert.Equal(kind, source.Kind);
        Assert.Equal(location, source.Location);
    }

    /// <summary>
    /// Links start from the folder of the page, Web/ostrivel/android/en. Three steps up from there
    /// reach Web, so the first row ends at Web/privacy.html. A link made of a fragment alone is
    /// ignored, while a fragment behind a path is only cut off.
    /// </summary>
    [Theory]
    [InlineData("../../../privacy.html", PageLinkKind.InView, "Web/privacy.html")]
    [InlineData("../../ios/en/user-agreement.html#terms", PageLinkKind.InView, "Web/ostrivel/ios/en/user-agreement.html")]
    [InlineData("https://pages.example.org/help", PageLinkKind.Outside, "https://pages.example.org/help")]
    [InlineData("mailto:support@ostrivel.example.org?subject=Hi", PageLinkKind.Outside, "mailto:support@ostrivel.example.org?subject=Hi")]
    [InlineData("#top", PageLinkKind.Ignored, "")]
    [InlineData("javascript:alert(1)", PageLinkKind.Ignored, "")]
    [InlineData("../../../../../../../../../../etc/passwd", PageLinkKind.Ignored, "")]
    [InlineData("file:///etc/passwd", PageLinkKind.Ignored, "")]
    public void A_link_opens_a_page_of_ours_in_the_view_sends_web_and_mail_outside_and_goes_nowhere_else(string href,
        PageLinkKind kind, string target)
    {
        var page = PageAddress.Resolve("Web/ostrivel/android/en/user-agreement.html", Content);
        var (k, t) = PageAddress.Link(href, page, Content);
        Assert.Equal(kind, k);
        // Rows for pages in the view give a path relative to the content folder, which is made
        // full here; the other targets are compared as written.
        Assert.Equal(kind == PageLinkKind.InView ? Shipped(target) : target, t);
    }

    /// <summary>
    /// Show comes last because it starts the reading, which needs the address. The page is not
    /// there yet on return: callers step frames with WaitFor.
    /// </summary>
    private static WebView MakeView(TestEngine e, string url, string failure = "")
    {
        var o = e.Child("Page", 0, 0, 640, 900);
        var view = o.AddComponent<WebView>();
        view.Url = url;
        view.FailureText = failure;
        view.Show();
        return view;
    }

    /// <summary>
    /// Loading needs both engine frames and real time, so frames are stepped with a short sleep
    /// between them. The limit of ten seconds is wall-clock time, which keeps a stuck load from
    /// hanging the run, and what names it in the error. The two frames after success let the new
    /// blocks be laid out before a test measures or clicks them.
    /// </summary>
    private static void WaitFor(TestEngine e, Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(what);
            e.Frames();
            Thread.Sleep(1);
        }
        e.Frames(2);
    }

    private static Vector2 ScreenPoint(SceneObject o, Vector2 local) => Screen.WorldToScreen(o.Transform.TransformPoint(local));

    /// <summary>
    /// Press and release go into separate frames at the same point, so the engine sees a press that
    /// has begun before it ends.
    /// </summary>
    private static void Click(TestEngine e, Vector2 at)
    {
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Down, at));
        e.Frames();
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Up, at));
        e.Frames();
    }

    /// <summary>
    /// First throws when no block holds the link. The href is compared as written in the page, not
    /// as resolved.
    /// </summary>
    private static PageText LinkBlock(WebView view, string href) =>
        view.Blocks.Select(b => b.GetComponentInChildren<PageText>()!).First(t => t.Links.Contains(href));

    [Fact]
    public void A_shipped_page_scrolls_to_its_end_and_its_links_open_our_pages_in_the_view_and_mail_outside()
    {
        using var e = new TestEngine();
        var view = MakeView(e, "Web/ostrivel/android/en/user-agreement.html");
        WaitFor(e, () => view.State == WebViewState.Shown, "the agreement");
        Assert.Equal(view.Page!.Blocks.Count, view.Blocks.Count);
        Assert.Contains(view.Blocks, b => b.Name == "Item" && b.Find("Marker")!.GetComponent<Text>()!.Shown == "•");

        // The column is taller than the view; at the end the last block lies inside the view.
        var viewport = view.Scroll!.Transform;
        var last = view.Blocks[^1].Transform;
        // The lower edge of a block in the viewport's own coordinates. As y grows upwards, a value
        // under viewport.Rect.Y lies below the visible part.
        float Bottom(RectTransform t) => viewport.InverseTransformPoint(t.TransformPoint(new Vector2(0, t.Rect.Y))).Y;
        Assert.True(Bottom(last) < viewport.Rect.Y, "the page is longer than the view");
        // A vertical position of 1 is the end of the page; the frames after it let the scroll take
        // effect before positions are read.
        view.Scroll.NormalizedPosition = new Vector2(0, 1);
        e.Frames(2);
        Assert.InRange(Bottom(last), viewport.Rect.Y, viewport.Rect.YMax);

        var device = (NullDevice)Ostrivel.Engine.Engine.Device;
        var mail = LinkBlock(view, "mailto:support@ostrivel.example.org");
        // LinkPoint gives a place on the block's first link in the block's coordinates, so it is
        // turned into a screen point only once the scroll has settled. The click lands because the
        // mail link is in sight at the end of the page.
        Click(e, ScreenPoint(mail.SceneObject, mail.LinkPoint(0)!.Value));
        Assert.Equal(["mailto:support@ostrivel.example.org"], device.Opened);

        view.Scroll.NormalizedPosition = new Vector2(0, 0.5f);
        e.Frames(2);
        var privacy = LinkBlock(view, "../../../privacy.html");
        var at = privacy.LinkPoint(0)!.Value;
        // A press on the block beside the link follows nothing.
        Click(e, ScreenPoint(privacy.SceneObject, new Vector2(privacy.Rect.XMax - 4, privacy.Rect.Y + 4)));
        Assert.Equal(WebViewState.Shown, view.State);
        Click(e, ScreenPoint(privacy.SceneObject, at));
        // The state alone will not do, as it may still be Shown for the old page; the source shows
        // that the new one has arrived.
        WaitFor(e, () => view.State == WebViewState.Shown && view.Source.Location.EndsWith("privacy.html", StringComparison.Ordinal),
            "the privacy page");
        Assert.StartsWith("Ostrivel – Privacy Policy", view.Page!.Title, StringComparison.Ordinal);
        // Still just the mail link, so the privacy page opened in the view and was not handed to
        // the device as well.
        Assert.Single(device.Opened);
    }

    [Fact]
    public void A_refused_or_missing_page_shows_the_failure_text()
    {
        using var e = new TestEngine();
        // The first address leaves Web but stays within the content folder, and must fail like the
        // missing file and the file address.
        foreach (var url in new[] { "Web/../Json/settings.json", "Web/no-such-page.html", "file:///etc/passwd" })
        {
            var view = MakeView(e, url, "No page <here>");
            WaitFor(e, () => view.State == WebViewState.Failed, url);
            var text = Assert.Single(view.Blocks).GetComponent<PageText>()!;
            // The angle brackets in the failure text have to survive as text: read as a tag, the
            // word between them would be lost.
            Assert.Equal("No page <here>", Ostrivel.Engine.Text.TextLayout.StripTags(text.Shown));
            SceneObject.Destroy(view.SceneObject);
        }
    }

    /// <summary>A web server on the loopback interface that serves one page, or fails every request until told otherwise.</summary>
    private sealed class PageServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        /// <summary>
        /// Set by the test and read by the Serve task on another thread, hence volatile. It starts
        /// false, so the first request fails.
        /// </summary>
        public volatile bool Up;

        public PageServer()
        {
            // Port 0 lets the system pick a free port, which HttpListener needs spelled out in its
            // prefix. The probe is stopped before the listener starts, since both cannot hold the
            // port at once.
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Add(Address);
            _listener.Start();
            _ = Task.Run(Serve);
        }

        public string Address { get; }

        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    // Closing the listener makes this pending wait throw; the catch takes that as
                    // the signal to end the loop quietly.
                    context = await _listener.GetContextAsync().ConfigureAwait(false);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
                // Read once per request, so the status and the body agree even if Up changes
                // meanwhile. A path other than /help.html gets the 503 as well.
                var ok = Up && context.Request.Url!.AbsolutePath == "/help.html";
                var body = Encoding.UTF8.GetBytes(ok
                    ? "<html><head><title>Help</title></head><body><h1>Help desk</h1><p>Ask <a href=\"/more\">here</a>.</p></body></html>"
                    : "<h1>Down</h1>");
                context.Response.StatusCode = ok ? 200 : 503;
                context.Response.ContentType = "text/html; charset=utf-8";
                await context.Response.OutputStream.WriteAsync(body).ConfigureAwait(false);
                context.Response.Close();
            }
        }

        public void Dispose() => _listener.Close();
    }

    [Fact]
    public void A_web_page_comes_through_the_web_client_a_failure_shows_the_text_and_showing_again_retries()
    {
        using var server = new PageServer();
        using var web = new HttpWebClient();
        // Handing the web client to the engine lets the view make real requests. Disposal runs in
        // reverse order, so the engine goes first and the server last.
        using var e = new TestEngine(web);
        var view = MakeView(e, server.Address + "help.html", "Try again later");
        WaitFor(e, () => view.State != WebViewState.Loading, "the failing server");
        Assert.Equal(WebViewState.Failed, view.State);
        Assert.Equal("Try again later", Assert.Single(view.Blocks).GetComponent<PageText>()!.Shown);

        server.Up = true;
        view.Show();
        // Showing a failed page again goes back to Loading at once, before a frame has run;
        // without that, the wait below would end on the old failure.
        Assert.Equal(WebViewState.Loading, view.State);
        WaitFor(e, () => view.State != WebViewState.Loading, "the page");
        Assert.Equal(WebViewState.Shown, view.State);
        Assert.Equal("Help", view.Page!.Title);
        Assert.Equal(["Help desk", "Ask here."], view.Page.Blocks.Select(b => b.Text));
        // A link of a web page leaves the game.
        view.Follow("/more");
        // The link is resolved against the address of the page, so /more becomes the server's root
        // plus more.
        Assert.Equal([server.Address + "more"], ((NullDevice)Ostrivel.Engine.Engine.Device).Opened);
        // Shown once more, a page that is there stays as it is.
        view.Show();
        // Checked with no frame in between: a second reading would show as Loading here.
        Assert.Equal(WebViewState.Shown, view.State);
    }
}
