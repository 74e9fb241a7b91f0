namespace Engine.Core;

/// <summary>What the game asks of the operating system beyond the window: opening an address.</summary>
public interface IPlatform
{
    /// <summary>Opens a web or store address; returns false when the address is refused or cannot be opened.</summary>
    bool OpenUrl(string url);
}

/// <summary>Which addresses the game may hand to the operating system: http, https and the store scheme only.</summary>
public static class UrlPolicy
{
    private static readonly string[] AllowedSchemes = ["http", "https", "market"];

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && !url.Any(char.IsControl);
}

/// <summary>Keeps the addresses it was asked to open (headless runs and tests).</summary>
public sealed class RecordingPlatform : IPlatform
{
    public List<string> Opened { get; } = [];

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url)) return false;
        Opened.Add(url);
        return true;
    }
}
