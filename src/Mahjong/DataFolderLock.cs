using Engine.Prefs;

namespace Mahjong;

/// <summary>
/// The data folder, held by this run alone. Two games on one folder would each write their own copy of the
/// progress back whole, and one would lose the other's wins; so the first takes an exclusive lock on a file
/// in the folder, and the operating system lets go of it when the process ends, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _lock;

    private DataFolderLock(string path, FileStream held)
    {
        Path = path;
        _lock = held;
    }

    /// <summary>The data folder's full path.</summary>
    public string Path { get; }

    /// <summary>
    /// Makes the data folder (see <see cref="DataDirectory.Create"/>) and locks it; null, with one line for the
    /// player in <paramref name="problem"/>, when it cannot be made or written or another game holds it.
    /// </summary>
    public static DataFolderLock? Take(string? dataDirOverride, out string? problem)
    {
        problem = null;
        string folder;
        try
        {
            folder = DataDirectory.Create(mahjong.MahjongIdentity.Identity.DataFolderName, dataDirOverride);
        }
        catch (UnusableDataDirectoryException e)
        {
            problem = e.Message;
            return null;
        }
        var file = System.IO.Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(folder, new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = WriteProblem(folder) is { } cannotWrite ? $"cannot write the saves in {folder}: {cannotWrite}"
                : $"the game is already running with the saves in {folder}; close it first";
            return null;
        }
    }

    /// <summary>
    /// Why nothing can be written in <paramref name="folder"/>, or null when it can: then the lock file failed to
    /// open only because another game holds it. (Any open of a held lock file fails, so a separate file is tried.)
    /// </summary>
    private static string? WriteProblem(string folder)
    {
        var probe = System.IO.Path.Combine(folder, $"write-test-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public void Dispose() => _lock.Dispose();
}
