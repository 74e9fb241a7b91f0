namespace Engine.Core;

/// <summary>What the game asks of the operating system beyond the window: opening an address.</summary>
public interface IPlatform
{
    /// <summary>Which addresses <see cref="OpenUrl"/> accepts.</summary>
    UrlPolicy Urls { get; }

    /// <summary>Opens a web or store address; returns false when the address is refused or cannot be opened.</summary>
    bool OpenUrl(string url);
}

/// <summary>
/// Which addresses the game may hand to the operating system: absolute ones of the given schemes, without control
/// characters, and the file addresses of exactly the <see cref="ShippedPages"/> inside the content folder the host
/// names (<see cref="InContent"/>); no other file address.
/// </summary>
public sealed class UrlPolicy(params string[] schemes)
{
    /// <summary>Web addresses only: what a game that names no scheme of its own may open.</summary>
    public static readonly UrlPolicy Web = new("http", "https");

    public IReadOnlyList<string> Schemes { get; } = schemes;

    /// <summary>Pages of the content folder (paths relative to it) that may be opened by their file address.</summary>
    public IReadOnlyList<string> ShippedPages { get; init; } = [];

    /// <summary>The full paths of the pages that may be opened; empty until a host names the content folder.</summary>
    private IReadOnlyList<string> _pageFiles = [];

    /// <summary>This policy with its shipped pages found in <paramref name="contentRoot"/>.</summary>
    public UrlPolicy InContent(string contentRoot) => new([.. Schemes])
    {
        ShippedPages = ShippedPages,
        _pageFiles = [.. ShippedPages.Select(page => Path.GetFullPath(Path.Combine(contentRoot, page)))],
    };

    public bool IsAllowed(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || url.Any(char.IsControl)) return false;
        if (uri.IsFile) return IsShippedPage(uri);
        return Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>A file address is allowed only as one of the pages, whole: no host, query or fragment.</summary>
    private bool IsShippedPage(Uri uri) =>
        uri.Host.Length == 0 && uri.Query.Length == 0 && uri.Fragment.Length == 0
        && _pageFiles.Contains(Path.GetFullPath(uri.LocalPath), StringComparer.Ordinal);
}

/// <summary>Keeps the addresses it was asked to open (headless runs and tests).</summary>
public sealed class RecordingPlatform(UrlPolicy? urls = null) : IPlatform
{
    public UrlPolicy Urls { get; } = urls ?? UrlPolicy.Web;

    public List<string> Opened { get; } = [];

    public bool OpenUrl(string url)
    {
        if (!Urls.IsAllowed(url)) return false;
        Opened.Add(url);
        return true;
    }
}
