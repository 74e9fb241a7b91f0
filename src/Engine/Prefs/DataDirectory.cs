namespace Engine.Prefs;

/// <summary>Where the game keeps its saves and logs on this machine, in a folder named for the game (its <c>appFolder</c>).</summary>
public static class DataDirectory
{
    /// <summary>
    /// The given override (the <c>--data-dir</c> option) when there is one; otherwise
    /// <c>$XDG_DATA_HOME/{appFolder}</c>, or <c>~/.local/share/{appFolder}</c> when that
    /// variable is unset or not an absolute path (the XDG rules say to ignore relative ones).
    /// Only computes the path; <see cref="Create"/> makes it.
    /// </summary>
    /// <exception cref="UnusableDataDirectoryException">The override is empty, or there is no home folder to put the default under.</exception>
    public static string Resolve(string appFolder, string? dataDirOverride) =>
        Resolve(appFolder, dataDirOverride, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Home());

    internal static string Resolve(string appFolder, string? dataDirOverride, string? xdgDataHome, string home)
    {
        if (dataDirOverride is not null)
        {
            // An empty folder name would quietly mean "the player's real saves" or the working folder; neither was asked for.
            if (string.IsNullOrWhiteSpace(dataDirOverride)) throw new UnusableDataDirectoryException("--data-dir needs a folder name, not an empty one");
            return Path.GetFullPath(dataDirOverride);
        }
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, appFolder);
        // .NET gives "" when HOME is unset and the user has no home in the password database; a relative
        // home would put the saves wherever the game happened to be started.
        if (!Path.IsPathRooted(home))
            throw new UnusableDataDirectoryException("no home folder to keep the saves in (HOME is unset or not a full path): set HOME or XDG_DATA_HOME, or give --data-dir");
        return Path.Combine(home, ".local", "share", appFolder);
    }

    /// <summary>
    /// Resolves the folder (see <see cref="Resolve(string, string?)"/>) and creates it with any missing parents, except a
    /// home folder: one that does not exist (such as the <c>/nonexistent</c> of service accounts) is never made.
    /// </summary>
    /// <exception cref="UnusableDataDirectoryException">The folder cannot be resolved or made; the message says which folder and why.</exception>
    public static string Create(string appFolder, string? dataDirOverride)
    {
        var path = Resolve(appFolder, dataDirOverride);
        var home = Home();
        if (Path.IsPathRooted(home) && IsUnder(path, home) && !Directory.Exists(home))
            throw new UnusableDataDirectoryException($"cannot keep the saves in {path}: the home folder {home} does not exist");
        if (File.Exists(path)) throw new UnusableDataDirectoryException($"cannot keep the saves in {path}: it is a file, not a folder");
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnusableDataDirectoryException($"cannot make the folder {path} for the saves: {e.Message}");
        }
        return path;
    }

    /// <summary>HOME (or the password database's home) as given: without DoNotVerify .NET turns a missing one into "", hiding which folder is missing.</summary>
    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    private static bool IsUnder(string path, string folder) =>
        path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}

/// <summary>The data folder cannot be used; the message is one line for the player, naming the folder.</summary>
public sealed class UnusableDataDirectoryException(string message) : Exception(message);
