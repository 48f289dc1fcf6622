using Ostrivel.Engine;

namespace Ostrivel.Desktop;

/// <summary>
/// Which addresses the game may hand to the desktop to open: web pages and mail, and the pages shipped in the
/// content folder's Web directory; nothing that runs or reads other files.
/// </summary>
public static class UrlPolicy
{
    /// <param name="url">The address the game asks to open.</param>
    /// <param name="pagesFolder">The folder of the shipped pages; file addresses inside it may be opened.</param>
    public static bool MayOpen(string? url, string? pagesFolder = null)
    {
        if (string.IsNullOrWhiteSpace(url) || url != url.Trim() || url.Contains('\0')) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0,
            "mailto" => uri.Host.Length > 0,
            "file" => IsShippedPage(url, uri, pagesFolder),
            _ => false,
        };
    }

    private static bool IsShippedPage(string url, Uri uri, string? pagesFolder)
    {
        if (string.IsNullOrEmpty(pagesFolder) || uri.IsUnc || !url.StartsWith("file:///", StringComparison.OrdinalIgnoreCase)) return false;
        // The address as written may not step out and back in: the desktop would be handed the steps, not the path.
        foreach (var part in Uri.UnescapeDataString(url).Split('/', '\\'))
            if (part == "..") return false;
        return Resources.IsInside(uri.LocalPath, pagesFolder) && File.Exists(uri.LocalPath);
    }
}
