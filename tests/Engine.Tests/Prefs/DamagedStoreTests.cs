/*
 * Puts something unusable where the store file belongs, opens SqlitePreferences on it, and checks
 * three things: the old content sits unchanged under a new name, one warning was logged, and the
 * store works. MakeDamaged builds each kind of damage, Snapshot records the content before and
 * after, and MovedStore finds where it went. Further tests cover the companion files, clashing
 * names, a path where no file can be made, and a broken index whose values are recovered.
 */
using System.Text;
using Engine.Diagnostics;
using Engine.Prefs;
using Engine.Tests.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Prefs;

/// <summary>An unusable store file is moved aside and a fresh store starts; opening never throws.</summary>
public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private string StorePath => _dir.File("prefs.db");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each name must have a case in MakeDamaged, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "text file",
        "random bytes",
        "sqlite header over garbage",
        "database with damaged pages",
        "database of another program",
        "unknown schema version",
        "prefs table with other columns",
        "directory",
    };

    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_a_fresh_store_starts(string damage)
    {
        MakeDamaged(damage);
        // Taken before the store opens, so any byte changed by the attempt to open it would show
        // in the moved copy.
        var before = Snapshot(StorePath);
        using var log = new LogCapture();

        using (var prefs = new SqlitePreferences(StorePath))
        {
            Assert.True(prefs.IsPersistent);
            Assert.Empty(prefs.Dump());
            prefs.SetInt("fresh", 1);
        }

        var moved = MovedStore();
        Assert.Equal(before, Snapshot(moved));
        // The moved name itself begins with the store's path, so the added space makes sure the
        // message also names the original path on its own.
        Assert.Single(log.Matching(LogLevel.Warning, StorePath + " ", moved));
        // Reading the value through a new instance shows that the fresh store was written to disk
        // and is not moved aside again.
        using var reopened = new SqlitePreferences(StorePath);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void Leftover_write_ahead_log_and_shared_memory_files_move_with_it()
    {
        // A directory in the store's place fails to open without SQLite touching the companions;
        // left behind, an old write-ahead log would be replayed into the fresh store.
        Directory.CreateDirectory(StorePath);
        File.WriteAllText(StorePath + "-wal", "old wal");
        File.WriteAllText(StorePath + "-shm", "old shm");

        using (new SqlitePreferences(StorePath)) { }

        var moved = MovedStore();
        // The suffix stays at the very end of the new name, because SQLite looks for a database's
        // log under the database's name plus -wal.
        Assert.Equal("old wal", File.ReadAllText(moved + "-wal"));
        Assert.Equal("old shm", File.ReadAllText(moved + "-shm"));
    }

    [Fact]
    public void A_second_damage_with_the_same_timestamp_does_not_overwrite_the_first()
    {
        // A fixed time makes both moves want the same name; its 890 milliseconds appear as .890Z.
        var now = new DateTime(2025, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc);
        File.WriteAllText(StorePath, "first");
        var first = DamagedFile.MoveAside(StorePath, now);
        File.WriteAllText(StorePath, "second");
        // The first file already has the plain name, so this move must choose another. The test
        // does not say which, only that both contents survive.
        var second = DamagedFile.MoveAside(StorePath, now);

        Assert.Equal(StorePath + ".damaged-20250304T050607.890Z", first);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void When_no_file_can_be_made_the_store_lives_in_memory_with_one_warning()
    {
        // A plain file in place of the parent folder makes the path impossible for any user,
        // whereas root could ignore folder permissions.
        var blocker = _dir.File("not-a-directory");
        File.WriteAllText(blocker, "a file where the data directory should be");
        var path = Path.Combine(blocker, "prefs.db");
        using var log = new LogCapture();

        using var prefs = new SqlitePreferences(path);
        prefs.SetString("USER_DATA", "kept for this run");
        prefs.SetInt("HINT", 3);

        Assert.False(prefs.IsPersistent);
        Assert.Equal("kept for this run", prefs.GetString("USER_DATA"));
        // Two sets follow the failed opening, yet the warning is logged once, not once per set.
        Assert.Single(log.Matching(LogLevel.Warning, path));
        Assert.Equal("a file where the data directory should be", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_damaged_index_loses_nothing_the_table_still_holds()
    {
        using (var prefs = new SqlitePreferences(StorePath))
        {
            prefs.Batch(() =>
            {
                // These 300 values and USER_DATA make up the 301 that the warning must report as
                // recovered.
                for (var level = 1; level <= 300; level++) prefs.SetInt("level_stars_" + level, level % 4);
                prefs.SetString("USER_DATA", "+1-1-42");
            });
        }
        IReadOnlyList<KeyValuePair<string, string>> expected;
        // Read through a second instance, so expected is what the file holds; it is closed again
        // before the file is overwritten.
        using (var written = new SqlitePreferences(StorePath)) expected = written.Dump();
        OverwriteIndexRootPage();
        var before = Snapshot(StorePath);
        using var log = new LogCapture();

        using (var prefs = new SqlitePreferences(StorePath))
        {
            Assert.True(prefs.IsPersistent);
            Assert.Equal(expected, prefs.Dump());
        }

        var moved = MovedStore();
        // Recovery only reads the damaged file: its bytes, garbage included, are moved aside as
        // they were.
        Assert.Equal(before, Snapshot(moved));
        Assert.Single(log.Matching(LogLevel.Warning, StorePath + " ", moved, "301 values"));
        using var reopened = new SqlitePreferences(StorePath);
        Assert.Equal(expected, reopened.Dump());
    }

    /// <summary>Garbage over the root page of the key index, whose table pages stay whole.</summary>
    private void OverwriteIndexRootPage()
    {
        long page, pageSize;
        using (var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // SQLite gives this name to the index it creates by itself for the key column of
            // prefs, so the query depends on that table name and on the key being declared unique.
            command.CommandText = "SELECT rootpage FROM sqlite_schema WHERE name = 'sqlite_autoindex_prefs_1'";
            page = (long)command.ExecuteScalar()!;
            command.CommandText = "PRAGMA page_size";
            pageSize = (long)command.ExecuteScalar()!;
        }
        using var file = new FileStream(StorePath, FileMode.Open);
        // SQLite counts pages from 1, so with 4096-byte pages, page 3 starts at byte 8192.
        file.Position = (page - 1) * pageSize;
        file.Write(RandomBytes(new Random(99), (int)pageSize));
    }

    /// <summary>The one moved-aside store (file or directory), not counting its companions.</summary>
    private string MovedStore() =>
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path, "prefs.db.damaged-*"),
            p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));

    private void MakeDamaged(string damage)
    {
        // The fixed seed gives the same garbage on each run, so a failure can be repeated.
        var random = new Random(1234);
        switch (damage)
        {
            case "text file":
                File.WriteAllText(StorePath, "this is not a database");
                break;
            case "random bytes":
                File.WriteAllBytes(StorePath, RandomBytes(random, 8192));
                break;
            case "sqlite header over garbage":
                // The header is 16 bytes with its closing zero, so the file is 8192 bytes long. It
                // passes for SQLite by its first bytes and fails only when more is read.
                File.WriteAllBytes(StorePath, [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. RandomBytes(random, 8192 - 16)]);
                break;
            case "database with damaged pages":
                // Table and version are valid and 2000 rows fill many pages, so the garbage
                // written below is the only damage.
                WriteDatabase("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL CHECK (kind IN (0, 1, 2)), value ANY) STRICT;"
                    + "PRAGMA user_version = 1;"
                    + "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 2000) INSERT INTO prefs SELECT 'key' || i, 2, hex(randomblob(40)) FROM n;");
                using (var file = new FileStream(StorePath, FileMode.Open))
                {
                    // With 4096-byte pages this leaves pages 1 and 2 whole and overwrites 3 to 5.
                    // The schema on page 1 stays readable, so the damage shows only deeper in the
                    // file.
                    file.Position = 4096 * 2;
                    file.Write(RandomBytes(random, 4096 * 3));
                }
                break;
            case "database of another program":
                // A healthy database without a prefs table: it too must be moved aside whole, not
                // have a table added to it.
                WriteDatabase("CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1);");
                break;
            case "unknown schema version":
                // The column names match those of the damaged-pages case, but the version is 7
                // instead of 1.
                WriteDatabase("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY) STRICT; PRAGMA user_version = 7;");
                break;
            case "prefs table with other columns":
                // The reverse case: the version is 1 but the columns differ, so checking the
                // version alone would not be enough.
                WriteDatabase("CREATE TABLE prefs (name TEXT PRIMARY KEY, data BLOB); PRAGMA user_version = 1;");
                break;
            case "directory":
                // The entry inside gives Snapshot something to compare, "dir:inside", and keeps
                // the directory from being empty.
                Directory.CreateDirectory(Path.Combine(StorePath, "inside"));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private void WriteDatabase(string sql)
    {
        // Without pooling, disposing the connection really closes the file, which is then free to
        // be overwritten or moved.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>The bytes of a file, or the entry names of a directory, to show that the move kept it whole.</summary>
    private static string Snapshot(string path) =>
        Directory.Exists(path)
            ? "dir:" + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName))
            : Convert.ToBase64String(File.ReadAllBytes(path));
}
