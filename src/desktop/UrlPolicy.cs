namespace Ostrivel.Desktop;

/// <summary>
/// Which addresses the game may hand to the desktop to open: web pages and mail, nothing that runs or reads files.
/// </summary>
public static class UrlPolicy
{
    public static bool MayOpen(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url != url.Trim()) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0,
            "mailto" => uri.Host.Length > 0,
            _ => false,
        };
    }
}
