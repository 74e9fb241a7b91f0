namespace Engine.Prefs;

/// <summary>Where the game keeps its saves and logs on this machine.</summary>
public static class DataDirectory
{
    public const string AppFolderName = "mahjong-solitaire";

    /// <summary>
    /// The given override (the <c>--data-dir</c> option) when there is one; otherwise
    /// <c>$XDG_DATA_HOME/mahjong-solitaire</c>, or <c>~/.local/share/mahjong-solitaire</c> when that
    /// variable is unset or not an absolute path (the XDG rules say to ignore relative ones).
    /// Only computes the path; whoever writes there creates it.
    /// </summary>
    public static string Resolve(string? dataDirOverride) =>
        Resolve(dataDirOverride, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? dataDirOverride, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(dataDirOverride)) return Path.GetFullPath(dataDirOverride);
        var root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolderName);
    }
}
