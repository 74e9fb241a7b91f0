/*
 * Puts SqlitePreferences through failures made in two ways: an opener passed to the constructor
 * that throws a chosen SQLite error code, and a real write lock held by a second connection. The
 * codes fall into two groups, those that leave the file in place and those that get it moved
 * aside. Recovery comes with a later set, so the outage tests end the failure, set one more value
 * and then look at IsPersistent and the stored rows.
 */
using Engine.Diagnostics;
using Engine.Prefs;
using Engine.Tests.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Prefs;

/// <summary>
/// A store that cannot be written for a while (a disk error, a full or read-only disk, another
/// process's lock) keeps its file, plays on in memory with one warning and writes everything once it can.
/// </summary>
public sealed class StoreOutageTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private string StorePath => _dir.File("prefs.db");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each row pairs a message with its SQLite result code. These errors say nothing against the
    /// file's content, so it must not be moved aside.
    /// </summary>
    public static TheoryData<string, int> Outages => new()
    {
        { "disk I/O error", 10 },
        { "database or disk is full", 13 },
        { "unable to open database file", 14 },
        { "attempt to write a readonly database", 8 },
    };

    [Theory, MemberData(nameof(Outages))]
    public void An_outage_at_start_keeps_the_file_plays_on_with_its_values_and_writes_them_all_once_it_can(string message, int code)
    {
        // A healthy store writes the file first, so there are values that the outage could lose.
        using (var first = new SqlitePreferences(StorePath))
        {
            first.SetString("USER_DATA", "+1-1-42");
            first.SetInt("HINT", 4);
        }
        var failing = true;
        using var log = new LogCapture();

        // The lambda reads the failing variable at each call, so clearing it below lets the next
        // attempt to open succeed.
        using (var prefs = new SqlitePreferences(StorePath, path => failing ? throw new SqliteException(message, code) : PrefsDatabase.Open(path)))
        {
            Assert.False(prefs.IsPersistent);
            // Opening has failed, yet the earlier value is still readable: an outage must not look
            // like an empty store.
            Assert.Equal("+1-1-42", prefs.GetString("USER_DATA"));
            prefs.SetInt("HINT", 3);
            prefs.SetInt("level_stars_1", 2);
            // The deletion has to be remembered like a set, or the old row would come back once
            // the file can be written.
            prefs.DeleteKey("USER_DATA");
            Assert.Single(log.Matching(LogLevel.Warning, StorePath));
            Assert.Empty(Directory.GetFileSystemEntries(_dir.Path, "*.damaged-*"));

            failing = false;
            // This one set writes itself and all that was held back: HINT becomes 3, level_stars_1
            // appears and USER_DATA goes.
            prefs.SetInt("num_stars", 2);
            Assert.True(prefs.IsPersistent);
        }

        using var reopened = new SqlitePreferences(StorePath);
        Assert.Equal([KeyValuePair.Create("HINT", "3"), KeyValuePair.Create("level_stars_1", "2"), KeyValuePair.Create("num_stars", "2")], reopened.Dump());
    }

    /// <summary>
    /// These two codes condemn the content itself, so waiting would not help and a new file has to
    /// take its place.
    /// </summary>
    [Theory]
    [InlineData("database disk image is malformed", 11)]
    [InlineData("file is not a database", 26)]
    public void A_file_sqlite_calls_corrupt_or_foreign_is_moved_aside(string message, int code)
    {
        File.WriteAllText(StorePath, "whatever SQLite said about it");
        var calls = 0;

        // Only the first call throws. The second opens a new database at the path, which is free
        // once the old file has moved, so the store ends up persistent.
        using (var prefs = new SqlitePreferences(StorePath, path => calls++ == 0 ? throw new SqliteException(message, code) : PrefsDatabase.Open(path)))
        {
            Assert.True(prefs.IsPersistent);
        }

        // Exactly one moved file with its text unchanged shows that the old content was kept and
        // not rewritten.
        var moved = Assert.Single(Directory.GetFiles(_dir.Path, "prefs.db.damaged-*"));
        Assert.Equal("whatever SQLite said about it", File.ReadAllText(moved));
    }

    [Fact]
    public void A_write_lock_held_by_another_connection_does_not_hold_the_set_and_the_value_is_written_with_the_next()
    {
        using var prefs = new SqlitePreferences(StorePath);
        prefs.SetInt("HINT", 5);
        using var log = new LogCapture();
        using var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        other.Open();
        using (var lockIt = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes the write lock at once, without waiting for a first write.
            lockIt.CommandText = "BEGIN IMMEDIATE";
            lockIt.ExecuteNonQuery();
        }

        // Neither set can reach the file while the lock is held; both are kept in memory and share
        // one warning.
        prefs.SetString("USER_DATA", "+1-1-42");
        prefs.SetInt("HINT", 4);

        Assert.Equal("+1-1-42", prefs.GetString("USER_DATA"));
        Assert.False(prefs.IsPersistent);
        Assert.Single(log.Matching(LogLevel.Warning, StorePath));
        // The file still has the old HINT, though the store already answers with the new values.
        Assert.Equal("HINT=5", StoredRows(other));

        using (var release = other.CreateCommand())
        {
            release.CommandText = "ROLLBACK";
            release.ExecuteNonQuery();
        }
        // With the lock released, this set writes the two waiting values along with its own.
        prefs.SetInt("num_stars", 1);

        Assert.True(prefs.IsPersistent);
        Assert.Equal("HINT=4,USER_DATA=+1-1-42,num_stars=1", StoredRows(other));
    }

    /// <summary>
    /// Joins the rows in key order into one string, read through the other connection so that it
    /// shows the file and not the store's memory. An empty table gives null.
    /// </summary>
    private static string? StoredRows(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT group_concat(key || '=' || value, ',') FROM (SELECT * FROM prefs ORDER BY key)";
        return command.ExecuteScalar() as string;
    }
}
