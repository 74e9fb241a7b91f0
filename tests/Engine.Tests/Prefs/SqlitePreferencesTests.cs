/*
 * Checks SqlitePreferences against a real database file in a temporary directory, which is fresh
 * for each test because xUnit builds a new instance of the class per test case. The persistence
 * tests write through one store, dispose it and open a second on the same path, so the values they
 * assert come from disk and not from memory. Where the stored form matters, OpenRaw and Scalar go
 * round the store with plain SQL, either to read rows or to plant ones the store would not write
 * itself. The path tests at the end open no store and only compare strings.
 */
using Engine.Diagnostics;
using Engine.Prefs;
using Engine.Tests.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Prefs;

public sealed class SqlitePreferencesTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private string StorePath => _dir.File("prefs.db");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Values_kinds_and_deletions_survive_reopening()
    {
        using (var prefs = new SqlitePreferences(StorePath))
        {
            Assert.True(prefs.IsPersistent);
            prefs.SetInt("HINT", 4);
            prefs.SetFloat("level_time_3", 61.25f);
            prefs.SetString("USER_DATA", "[{\"Level\":1}]");
            // Setting one key first as a number and then as text must leave a single row of the
            // later kind.
            prefs.SetInt("kind_changes", 1);
            prefs.SetString("kind_changes", "now text");
            prefs.SetInt("gone", 9);
            prefs.DeleteKey("gone");
        }

        using var reopened = new SqlitePreferences(StorePath);

        // Dump gives the values as text in ordinal key order, so upper-case keys come before
        // lower-case ones; "gone" is missing because its deletion was stored too.
        Assert.Equal(
            [
                KeyValuePair.Create("HINT", "4"),
                KeyValuePair.Create("USER_DATA", "[{\"Level\":1}]"),
                KeyValuePair.Create("kind_changes", "now text"),
                KeyValuePair.Create("level_time_3", "61.25"),
            ],
            reopened.Dump());
        // The key now holds text, so reading it as an int gives 0 instead of throwing or returning
        // the earlier 1.
        Assert.Equal(0, reopened.GetInt("kind_changes"));
        Assert.Equal(61.25f, reopened.GetFloat("level_time_3"));
    }

    /// <summary>
    /// Values that a detour through decimal text or a careless conversion could change. SQLite
    /// turns a bound NaN into NULL, so that case needs more than a plain REAL value.
    /// </summary>
    public static TheoryData<string, float> Floats => new()
    {
        { "tenth", 0.1f },
        { "third", 1f / 3f },
        { "smallest subnormal", float.Epsilon },
        { "largest", float.MaxValue },
        { "negative zero", -0f },
        { "infinity", float.NegativeInfinity },
        { "not a number", float.NaN },
    };

    [Theory, MemberData(nameof(Floats))]
    public void Floats_read_back_bit_for_bit_after_reopening(string name, float value)
    {
        using (var prefs = new SqlitePreferences(StorePath)) prefs.SetFloat(name, value);

        using var reopened = new SqlitePreferences(StorePath);
        // The fallback 42 is none of the tested values, so a row that was lost shows up as a
        // mismatch.
        var read = reopened.GetFloat(name, 42f);

        // NaN has many bit patterns, so only being NaN is checked. The others are compared by bits
        // because -0f == 0f is true and would hide a lost sign.
        if (float.IsNaN(value)) Assert.True(float.IsNaN(read), $"read {read}");
        else Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void The_file_is_in_wal_mode_with_the_documented_schema()
    {
        using var prefs = new SqlitePreferences(StorePath);
        prefs.SetInt("a", 1);
        prefs.SetFloat("b", 2.5f);
        prefs.SetString("c", "x");

        // The store is still open here, so the rows read below must have been committed by the
        // sets themselves and not by Dispose.
        using var raw = OpenRaw();
        Assert.Equal("wal", Scalar(raw, "PRAGMA journal_mode"));
        Assert.Equal(1L, Scalar(raw, "PRAGMA user_version"));
        // The inner ORDER BY sets the order in which group_concat receives the columns.
        Assert.Equal("key TEXT,kind INTEGER,value ANY",
            Scalar(raw, "SELECT group_concat(name || ' ' || type, ',') FROM (SELECT * FROM pragma_table_info('prefs') ORDER BY cid)"));
        // This pins the kind numbers, 0 for int, 1 for float and 2 for string, along with the type
        // SQLite really stored. Changing a number would misread existing files.
        Assert.Equal("a:0:integer,b:1:real,c:2:text",
            Scalar(raw, "SELECT group_concat(key || ':' || kind || ':' || typeof(value), ',') FROM (SELECT * FROM prefs ORDER BY key)"));
    }

    [Fact]
    public void A_row_whose_value_does_not_fit_its_kind_is_kept_aside_and_a_new_set_of_its_key_does_not_destroy_it()
    {
        // Opening and closing a store creates the file and its table, which the raw insert below
        // needs.
        new SqlitePreferences(StorePath).Dispose();
        using (var raw = OpenRaw())
        {
            // Only 'good' fits its kind: the others are text under the int kind, a blob under the
            // string kind, and 1099511627776 (2 to the 40th), which overflows a 32-bit int.
            Scalar(raw, "INSERT INTO prefs VALUES ('good', 0, 3), ('USER_DATA', 0, '+1-1-42'), ('blob', 2, x'00ff'), ('too_big', 0, 1099511627776)");
        }
        using var log = new LogCapture();

        using (var prefs = new SqlitePreferences(StorePath))
        {
            Assert.Equal([KeyValuePair.Create("good", "3")], prefs.Dump());
            // Opening has already moved the unfit value to "USER_DATA~unfit", so this set takes
            // the free key without overwriting it.
            prefs.SetString("USER_DATA", "+1-0-0");
            prefs.SetString("blob", "new");
        }
        // A second unfit value under the same key goes beside the first, not over it.
        using (var raw = OpenRaw()) Scalar(raw, "INSERT INTO prefs VALUES ('USER_DATA~unfit-x', 1, 'not a float'), ('blob~unfit-2', 0, 'x'); UPDATE prefs SET kind = 0 WHERE key = 'USER_DATA'");
        // USER_DATA is now text marked as int, so this opening moves it as well. "USER_DATA~unfit"
        // is taken, so it becomes "USER_DATA~unfit-2", while the planted "~unfit-" rows stay as
        // they are.
        using (new SqlitePreferences(StorePath)) { }

        Assert.Single(log.Matching(LogLevel.Warning, "\"blob\"", "blob~unfit", StorePath));
        using var check = OpenRaw();
        // Blobs are shown as hex, so x'00ff' reads 00FF. There is no plain USER_DATA row because
        // the second opening moved it.
        Assert.Equal(
            "USER_DATA~unfit:0:+1-1-42,USER_DATA~unfit-2:0:+1-0-0,USER_DATA~unfit-x:1:not a float,blob:2:new,blob~unfit:2:00FF,blob~unfit-2:0:x,good:0:3,too_big~unfit:0:1099511627776",
            Scalar(check, "SELECT group_concat(key || ':' || kind || ':' || CASE typeof(value) WHEN 'blob' THEN hex(value) ELSE value END, ',') FROM (SELECT * FROM prefs ORDER BY key)"));
    }

    [Fact]
    public void Sets_after_dispose_are_refused()
    {
        var prefs = new SqlitePreferences(StorePath);
        prefs.Dispose();

        Assert.Throws<ObjectDisposedException>(() => prefs.SetInt("late", 1));
    }

    /// <summary>
    /// The override is used as it stands, while the other two get the game's folder appended. A
    /// relative XDG path is passed over in favour of the home directory.
    /// </summary>
    [Theory]
    [InlineData("/given/dir", "/xdg", "/given/dir")]
    [InlineData(null, "/xdg", "/xdg/some-game")]
    [InlineData(null, null, "/home/me/.local/share/some-game")]
    [InlineData(null, "relative/xdg", "/home/me/.local/share/some-game")]
    public void The_data_directory_follows_the_override_then_xdg_then_home_in_the_folder_the_host_names(string? dataDir, string? xdg, string expected)
    {
        Assert.Equal(expected, DataDirectory.Resolve("some-game", dataDir, xdg, "/home/me"));
    }

    [Fact]
    public void The_default_store_file_is_prefs_db_in_the_data_directory()
    {
        Assert.Equal(Path.Combine(_dir.Path, "prefs.db"), SqlitePreferences.DefaultPath("some-game", _dir.Path));
    }

    /// <summary>
    /// The caller owns the open connection. Pooling is off so that disposing it really closes the
    /// file, rather than leaving a handle that could hold up later openings or the deletion of the
    /// directory.
    /// </summary>
    private SqliteConnection OpenRaw()
    {
        var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Returns the first column of the first row, with SQLite integers as long, hence the 1L above.
    /// It also runs INSERT and UPDATE, whose result the callers ignore.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
