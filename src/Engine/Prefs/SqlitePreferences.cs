using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Prefs;

/// <summary>
/// The desktop preferences store: a SQLite file (schema in <see cref="PrefsDatabase"/>) with every
/// value also held in memory, so reads never touch the disk. Each set is committed and synced
/// before it returns, then remembered; the kind rules are those of <see cref="CachedPreferences"/>.
/// <para>
/// Opening never throws. A file that cannot be used (not a database, corrupt, another schema,
/// a directory in its place) is moved aside to <c>&lt;path&gt;.damaged-&lt;UTC timestamp&gt;</c>
/// with its <c>-wal</c> and <c>-shm</c>, a warning naming both paths goes to the log, and a fresh
/// file starts. If no file can be made at all, the store keeps its values in memory for the run
/// (<see cref="IsPersistent"/> is false) and logs an error. A later failed write is logged as an
/// error and the value stays in memory.
/// </para>
/// Main thread only.
/// </summary>
public sealed class SqlitePreferences : CachedPreferences, IDisposable
{
    public const string FileName = "prefs.db";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private PrefsDatabase? _database;
    private bool _disposed;

    /// <summary>Opens the store at <paramref name="path"/>, creating the file and its directory as needed.</summary>
    public SqlitePreferences(string path)
    {
        FilePath = Path.GetFullPath(path);
        _database = OpenOrRecover();
    }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>False when no file could be opened or made, and values last only as long as this object.</summary>
    public bool IsPersistent => _database is not null;

    /// <summary><c>prefs.db</c> in the game's data directory (see <see cref="DataDirectory.Resolve(string?)"/>).</summary>
    public static string DefaultPath(string? dataDirOverride) =>
        Path.Combine(DataDirectory.Resolve(dataDirOverride), FileName);

    public void Dispose()
    {
        _disposed = true;
        _database?.Dispose();
        _database = null;
    }

    protected override void Store(string key, PrefValue value) => Write(key, db => db.Upsert(key, value));

    protected override void Erase(string key) => Write(key, db => db.Delete(key));

    private void Write(string key, Action<PrefsDatabase> write)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_database is null) return;
        try
        {
            write(_database);
        }
        catch (SqliteException e)
        {
            Log.Error($"Preferences: could not save \"{key}\" to {FilePath} ({e.Message}); it is kept in memory only.");
        }
    }

    private PrefsDatabase? OpenOrRecover()
    {
        Exception failure;
        try
        {
            return OpenAndLoad();
        }
        catch (Exception e)
        {
            failure = e;
        }

        if (DamagedFile.Exists(FilePath) && !IsLockedByAnother(failure))
        {
            try
            {
                var moved = DamagedFile.MoveAside(FilePath, DateTime.UtcNow);
                Log.Warning($"Preferences: {FilePath} could not be used ({failure.Message}); moved it to {moved} and started a fresh store.");
                return OpenAndLoad();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }

        Log.Error($"Preferences: cannot keep a store at {FilePath} ({failure.Message}); preferences live in memory only for this run.");
        return null;
    }

    private PrefsDatabase OpenAndLoad()
    {
        var directory = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var database = PrefsDatabase.Open(FilePath);
        try
        {
            foreach (var (key, value) in database.ReadAll()) Remember(key, value);
            return database;
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    private static bool IsLockedByAnother(Exception e) =>
        e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked };
}
