using System.Diagnostics;
using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Prefs;

/// <summary>
/// The desktop preferences store: a SQLite file (schema in <see cref="PrefsDatabase"/>) with every
/// value also held in memory, so reads never touch the disk. Each set, or each <see cref="CachedPreferences.Batch"/>,
/// is committed and synced in one transaction before it returns; the kind rules are those of
/// <see cref="CachedPreferences"/>.
/// <para>
/// Opening never throws. A file SQLite reports as corrupt or foreign (a failed quick check, not a
/// database, another schema, a directory in its place) is damage: its readable rows are copied out,
/// it is moved aside to <c>&lt;path&gt;.damaged-&lt;UTC timestamp&gt;</c> with its <c>-wal</c> and
/// <c>-shm</c>, a warning naming both paths goes to the log, and a fresh file starts with the rows
/// that could be read.
/// </para>
/// <para>
/// Anything else that stops a write — a full or read-only disk, a file that cannot be opened,
/// another process holding the write lock past <see cref="PrefsDatabase.BusyTimeoutMilliseconds"/> —
/// is an outage, never damage: the file stays where it is, the store plays on in memory with what it
/// could read, one warning goes to the log, and every later set tries again to write all the values
/// changed since (<see cref="IsPersistent"/> is false until one succeeds; <see cref="Trouble"/> says how many
/// and why, and <see cref="WriteUnsaved"/> tries again without a new set).
/// </para>
/// <para>
/// Under another process's lock at most one write a second waits for it (up to
/// <see cref="PrefsDatabase.BusyTimeoutMilliseconds"/>); the others try once and give up at once, so however many
/// values a frame sets, the lock costs that frame one short wait at most.
/// </para>
/// Main thread only.
/// </summary>
public sealed class SqlitePreferences : CachedPreferences, IDisposable
{
    public const string FileName = "prefs.db";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Func<string, PrefsDatabase> _open;

    /// <summary>The changes not yet in the file, in memory only: a value, or null for a deleted key.</summary>
    private readonly Dictionary<string, PrefValue?> _unsaved = new(StringComparer.Ordinal);
    private Dictionary<string, PrefValue?>? _unsavedBeforeBatch;

    private PrefsDatabase? _database;
    private StoreTroubleKind _why;
    private long? _lastLockWait;
    private bool _outageReported;
    private bool _disposed;

    /// <summary>Opens the store at <paramref name="path"/>, creating the file and its directory as needed.</summary>
    public SqlitePreferences(string path) : this(path, PrefsDatabase.Open) { }

    /// <summary>As the public constructor, with the file opened by <paramref name="open"/> (tests put failures there).</summary>
    internal SqlitePreferences(string path, Func<string, PrefsDatabase> open)
    {
        FilePath = Path.GetFullPath(path);
        _open = open;
        OpenAtStart();
    }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>False while values are held in memory only: no file could be written since the last failure.</summary>
    public bool IsPersistent => _database is not null && _unsaved.Count == 0;

    public override StoreTrouble? Trouble => _unsaved.Count == 0 || InBatch ? null : new StoreTrouble(_unsaved.Count, _why, FilePath);

    public override bool WriteUnsaved()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_unsaved.Count > 0 && !InBatch) Flush();
        return _unsaved.Count == 0;
    }

    /// <summary><c>prefs.db</c> in the game's data directory (see <see cref="DataDirectory.Resolve(string, string?)"/>).</summary>
    public static string DefaultPath(string appFolder, string? dataDirOverride) =>
        Path.Combine(DataDirectory.Resolve(appFolder, dataDirOverride), FileName);

    public void Dispose()
    {
        _disposed = true;
        _database?.Dispose();
        _database = null;
    }

    protected override void Store(string key, PrefValue value) => Change(key, value);

    protected override void Erase(string key) => Change(key, null);

    protected override void BeginBatch() => _unsavedBeforeBatch = new(_unsaved, StringComparer.Ordinal);

    protected override void CommitBatch()
    {
        _unsavedBeforeBatch = null;
        Flush();
    }

    protected override void DiscardBatch()
    {
        _unsaved.Clear();
        foreach (var (key, value) in _unsavedBeforeBatch!) _unsaved[key] = value;
        _unsavedBeforeBatch = null;
    }

    private void Change(string key, PrefValue? value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _unsaved[key] = value;
        if (!InBatch) Flush();
    }

    /// <summary>Writes every unsaved change in one transaction, opening the file again first if an outage closed it.</summary>
    private void Flush()
    {
        var now = Stopwatch.GetTimestamp();
        var mayWait = _lastLockWait is not { } last || now - last >= Stopwatch.Frequency;
        try
        {
            _database ??= OpenAndLoad();
            _database.Write(_unsaved, mayWait ? PrefsDatabase.BusyTimeoutMilliseconds : 0);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnusablePreferencesFileException)
        {
            _why = TroubleOf(e);
            if (_why == StoreTroubleKind.Locked && mayWait) _lastLockWait = now;
            ReportOutage(e);
            // A busy file keeps its connection, which works again once the lock is gone; after any other
            // failure the next write opens the file afresh, as a disk that has come back needs.
            if (e is not SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked })
            {
                _database?.Dispose();
                _database = null;
            }
            return;
        }
        _unsaved.Clear();
        if (_outageReported) Log.Info($"Preferences: {FilePath} is written again; nothing was lost.");
        _outageReported = false;
    }

    private void OpenAtStart()
    {
        try
        {
            _database = OpenAndLoad();
        }
        catch (Exception e) when (IsDamage(e))
        {
            StartAfterDamage(e);
        }
        catch (Exception e)
        {
            foreach (var (key, value) in PrefsDatabase.ReadWhatCanBeRead(FilePath)) Remember(key, value);
            ReportOutage(e);
        }
    }

    /// <summary>Copies out what the damaged file still holds, moves it aside and starts a fresh file with those rows.</summary>
    private void StartAfterDamage(Exception damage)
    {
        var rescued = damage is UnusablePreferencesFileException { SchemaMismatch: true }
            ? []
            : PrefsDatabase.ReadWhatCanBeRead(FilePath);
        string moved;
        try
        {
            moved = DamagedFile.MoveAside(FilePath, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cannot move it (a read-only folder, say): leave it and play on in memory with what was read.
            foreach (var (key, value) in rescued) Remember(key, value);
            ReportOutage(e);
            return;
        }
        Log.Warning($"Preferences: {FilePath} could not be used ({damage.Message}); moved it to {moved} and started a fresh store"
            + (rescued.Count > 0 ? $" with the {rescued.Count} values that could still be read." : "."));
        foreach (var (key, value) in rescued)
        {
            Remember(key, value);
            _unsaved[key] = value;
        }
        Flush();
    }

    private PrefsDatabase OpenAndLoad()
    {
        var directory = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var database = _open(FilePath);
        try
        {
            // Values changed while the file could not be written are newer than the file's.
            foreach (var (key, value) in database.ReadAll())
            {
                if (!_unsaved.ContainsKey(key)) Remember(key, value);
            }
            return database;
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>Logs the first failure of an outage; the ones after it, until a write succeeds, are the same story.</summary>
    private void ReportOutage(Exception e)
    {
        if (_outageReported) return;
        _outageReported = true;
        Log.Warning($"Preferences: cannot write {FilePath} ({e.Message}); the file is left as it is, values are kept in memory and written when it can be written again.");
    }

    private const int SqliteFull = 13;
    private const int NoSpaceErrno = 28;
    private const int WindowsDiskFull = unchecked((int)0x80070070);

    /// <summary>Less room than this on the store's volume is a full disk, whatever error SQLite gave (a full disk often reads as an I/O error).</summary>
    private const long FullBelowBytes = 64 * 1024;

    private StoreTroubleKind TroubleOf(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked } => StoreTroubleKind.Locked,
        SqliteException { SqliteErrorCode: SqliteFull } => StoreTroubleKind.DiskFull,
        IOException { HResult: NoSpaceErrno or WindowsDiskFull } => StoreTroubleKind.DiskFull,
        _ when FreeBytes() < FullBelowBytes => StoreTroubleKind.DiskFull,
        _ => StoreTroubleKind.CannotWrite,
    };

    private long FreeBytes()
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(FilePath)!).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return long.MaxValue;
        }
    }

    private static bool IsDamage(Exception e) => e is UnusablePreferencesFileException
        or SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };
}
