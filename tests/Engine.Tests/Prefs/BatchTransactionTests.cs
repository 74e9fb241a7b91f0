/*
 * Watches the store's file through a second, raw SQLite connection while batches run, since that
 * connection sees only committed rows. One test looks in the middle of a batch and after it; the
 * other makes a batch fail by an exception and then by a lock, and reopens the file to see what
 * stayed.
 */
using Engine.Prefs;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Prefs;

/// <summary>A batch on the file store is one SQLite transaction: the file holds all its changes or none.</summary>
public sealed class BatchTransactionTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private string StorePath => _dir.File("prefs.db");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Nothing_of_a_batch_is_in_the_file_until_it_returns_and_then_all_of_it_is()
    {
        using var prefs = new SqlitePreferences(StorePath);
        prefs.SetInt("num_stars", 4);
        using var other = OpenRaw();
        var seenMidway = "";

        prefs.Batch(() =>
        {
            prefs.SetString("USER_DATA", "+1-1-42");
            // The inner batch must not commit by itself; if it did, seenMidway would read
            // num_stars=5.
            prefs.Batch(() => prefs.SetInt("num_stars", 5));
            prefs.DeleteKey("num_stars");
            prefs.SetInt("next_level", 2);
            seenMidway = StoredRows(other);
        });

        Assert.Equal("num_stars=4", seenMidway);
        Assert.Equal("USER_DATA=+1-1-42,next_level=2", StoredRows(other));
    }

    [Fact]
    public void A_batch_that_throws_or_cannot_commit_leaves_the_file_as_before()
    {
        using (var prefs = new SqlitePreferences(StorePath))
        {
            prefs.SetInt("num_stars", 4);
            Assert.Throws<InvalidOperationException>(() => prefs.Batch(() =>
            {
                prefs.SetInt("num_stars", 5);
                prefs.SetInt("level_stars_2", 1);
                throw new InvalidOperationException();
            }));

            using var other = OpenRaw();
            // Takes SQLite's write lock, so the next batch cannot commit. That batch does not
            // throw: its values stay readable in the store (6) while the file keeps 4.
            Execute(other, "BEGIN IMMEDIATE");
            prefs.Batch(() =>
            {
                prefs.SetInt("num_stars", 6);
                prefs.SetInt("level_stars_3", 2);
            });
            Assert.Equal("num_stars=4", StoredRows(other));
            Assert.Equal(6, prefs.GetInt("num_stars"));
        }

        // The raw connection closes before the store does, so the lock is already gone then;
        // closing still does not write the failed batch.
        using var reopened = new SqlitePreferences(StorePath);
        Assert.Equal([KeyValuePair.Create("num_stars", "4")], reopened.Dump());
    }

    private SqliteConnection OpenRaw()
    {
        var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string StoredRows(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        // The inner query sorts before the rows are joined. With no rows the result is NULL, which
        // the cast below turns into an empty string.
        command.CommandText = "SELECT group_concat(key || '=' || value, ',') FROM (SELECT * FROM prefs ORDER BY key)";
        return command.ExecuteScalar() as string ?? "";
    }
}
