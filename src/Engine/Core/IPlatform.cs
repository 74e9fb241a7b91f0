namespace Engine.Core;

/// <summary>What the game asks of the operating system beyond the window: opening an address.</summary>
public interface IPlatform
{
    /// <summary>Which addresses <see cref="OpenUrl"/> accepts.</summary>
    UrlPolicy Urls { get; }

    /// <summary>Opens a web or store address; returns false when the address is refused or cannot be opened.</summary>
    bool OpenUrl(string url);
}

/// <summary>Which addresses the game may hand to the operating system: absolute ones of the given schemes, without control characters.</summary>
public sealed class UrlPolicy(params string[] schemes)
{
    /// <summary>Web addresses only: what a game that names no scheme of its own may open.</summary>
    public static readonly UrlPolicy Web = new("http", "https");

    public IReadOnlyList<string> Schemes { get; } = schemes;

    public bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && !url.Any(char.IsControl);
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
