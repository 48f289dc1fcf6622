namespace Ostrivel.Engine.Ui;

/// <summary>Where a page comes from: a file shipped in the content folder, the web, or nowhere it may be read.</summary>
public enum PageSourceKind { Refused, Shipped, Web }

/// <summary>A page's source: the full path of a shipped file, or the absolute address of a web page.</summary>
public readonly record struct PageSource(PageSourceKind Kind, string Location)
{
    public static readonly PageSource Refused = new(PageSourceKind.Refused, "");
}

/// <summary>What following a link of a page does.</summary>
public enum PageLinkKind { Ignored, InView, Outside }

/// <summary>
/// The rules of page addresses. A shipped page is named by a path relative to the content folder, an absolute path
/// or a file address, and only ever inside the content folder: no "..", nothing elsewhere on the disk. Web pages
/// are http and https. Every other scheme is refused.
/// </summary>
public static class PageAddress
{
    public static PageSource Resolve(string? address, string contentRoot)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Contains('\0')) return PageSource.Refused;
        address = address.Trim();
        if (Path.IsPathRooted(address)) return Shipped(address, address, contentRoot);
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return uri.Scheme switch
            {
                "http" or "https" when uri.Host.Length > 0 => new PageSource(PageSourceKind.Web, uri.AbsoluteUri),
                "file" when !uri.IsUnc => Shipped(address, uri.LocalPath, contentRoot),
                _ => PageSource.Refused,
            };
        }
        var path = WithoutQuery(address);
        if (!Resources.IsSafeRelative(path) || HasParentStep(Uri.UnescapeDataString(path))) return PageSource.Refused;
        return Shipped(address, Path.Combine(contentRoot, Uri.UnescapeDataString(path)), contentRoot);
    }

    /// <summary>Where a link of a page leads: a shipped page opens in the view, web and mail addresses outside it.</summary>
    public static (PageLinkKind Kind, string Target) Link(string href, PageSource page, string contentRoot)
    {
        href = href.Trim();
        if (href.Length == 0 || href[0] == '#' || page.Kind == PageSourceKind.Refused) return (PageLinkKind.Ignored, "");
        if (href.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return (PageLinkKind.Outside, href);
        var pageUri = page.Kind == PageSourceKind.Shipped ? new Uri(page.Location) : new Uri(page.Location, UriKind.Absolute);
        if (!Uri.TryCreate(pageUri, href, out var target)) return (PageLinkKind.Ignored, "");
        switch (target.Scheme)
        {
            case "http" or "https":
                return (PageLinkKind.Outside, target.AbsoluteUri);
            case "file" when page.Kind == PageSourceKind.Shipped:
                var shipped = Resolve(target.GetLeftPart(UriPartial.Path), contentRoot);
                return shipped.Kind == PageSourceKind.Shipped ? (PageLinkKind.InView, shipped.Location) : (PageLinkKind.Ignored, "");
            default:
                return (PageLinkKind.Ignored, "");
        }
    }

    private static PageSource Shipped(string address, string path, string contentRoot)
    {
        if (contentRoot.Length == 0 || HasParentStep(Uri.UnescapeDataString(address))) return PageSource.Refused;
        var full = Path.GetFullPath(WithoutQuery(path));
        return Resources.IsInside(full, contentRoot) ? new PageSource(PageSourceKind.Shipped, full) : PageSource.Refused;
    }

    private static bool HasParentStep(string path)
    {
        foreach (var part in WithoutQuery(path).Split('/', '\\'))
            if (part == "..") return true;
        return false;
    }

    private static string WithoutQuery(string path)
    {
        var cut = path.IndexOfAny(['?', '#']);
        return cut < 0 ? path : path[..cut];
    }
}
