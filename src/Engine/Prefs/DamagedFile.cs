using System.Globalization;

namespace Engine.Prefs;

/// <summary>Moves an unusable store out of the way, so a fresh one can start and the old one can still be inspected.</summary>
internal static class DamagedFile
{
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>
    /// Renames <paramref name="path"/> (a file or a directory) to <c>&lt;path&gt;.damaged-&lt;UTC timestamp&gt;</c>
    /// and its SQLite companions <c>-wal</c> and <c>-shm</c> to the same new name plus their suffix,
    /// so the moved set still opens together. Returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'.'fff'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 1; Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        Move(path, target);
        foreach (var suffix in Companions)
        {
            if (Exists(path + suffix)) Move(path + suffix, target + suffix);
        }
        return target;
    }

    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }
}
