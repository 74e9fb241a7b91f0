namespace Mahjong.Server.Hosting;

/// <summary>
/// The server's own files are its alone: a database (with its write-ahead log and shared-memory file, which SQLite
/// creates with the database's mode) is 0600, a folder the server makes is 0700. Files an earlier version left
/// readable to others are tightened at start. Windows keeps its own access rules.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private static readonly string[] Companions = ["", "-wal", "-shm", "-journal"];

    /// <summary>Makes the database file's folder (0700 when new) and the file itself (0600), tightening what exists.</summary>
    public static void Prepare(string databasePath)
    {
        Folder(Path.GetDirectoryName(databasePath)!, tighten: false);
        if (OperatingSystem.IsWindows())
            return;
        new FileStream(databasePath, new FileStreamOptions { Mode = System.IO.FileMode.OpenOrCreate, Access = FileAccess.Write, UnixCreateMode = FileMode }).Dispose();
        foreach (var suffix in Companions)
            if (File.Exists(databasePath + suffix))
                File.SetUnixFileMode(databasePath + suffix, FileMode);
    }

    /// <summary>Makes the folder 0700 when it is new; <paramref name="tighten"/> also takes others' access from one that exists.</summary>
    public static void Folder(string path, bool tighten)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        if (!Directory.Exists(path))
            Directory.CreateDirectory(path, FolderMode);
        else if (tighten)
            File.SetUnixFileMode(path, FolderMode);
    }
}
