/*
 * Runs the same checks against MemoryPreferences and SqlitePreferences, so that code using
 * IPreferences can rely on one behaviour. Each theory takes a store name, and Open turns it into
 * an empty store. The rules cover defaults, overwriting, the kind a value was stored as, deletion,
 * the order and text of a dump, and the undoing of failed batches.
 */
using Engine.Prefs;

namespace Engine.Tests.Prefs;

/// <summary>The typed rules, held to by the in-memory store and the file store alike.</summary>
public sealed class PreferencesRulesTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    /// <summary>
    /// Holds the file stores only, since those keep a file open in the temporary directory.
    /// </summary>
    private readonly List<IDisposable> _opened = [];

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    private IPreferences Open(string store)
    {
        if (store == "memory") return new MemoryPreferences();
        var prefs = new SqlitePreferences(_dir.File("prefs.db"));
        _opened.Add(prefs);
        return prefs;
    }

    public void Dispose()
    {
        // The stores must close before the directory holding their file is deleted.
        foreach (var d in _opened) d.Dispose();
        _dir.Dispose();
    }

    [Theory, MemberData(nameof(Stores))]
    public void Absent_keys_read_as_zero_and_empty_or_the_given_default(string store)
    {
        var prefs = Open(store);

        Assert.False(prefs.HasKey("missing"));
        Assert.Equal(0, prefs.GetInt("missing"));
        Assert.Equal(0f, prefs.GetFloat("missing"));
        Assert.Equal("", prefs.GetString("missing"));
        Assert.Equal(7, prefs.GetInt("missing", 7));
        Assert.Equal(2.5f, prefs.GetFloat("missing", 2.5f));
        Assert.Equal("none", prefs.GetString("missing", "none"));
        // Reading with a default must not store that default, so the dump is still empty.
        Assert.Empty(prefs.Dump());
    }

    [Theory, MemberData(nameof(Stores))]
    public void Set_values_read_back_and_overwrite(string store)
    {
        var prefs = Open(store);

        prefs.SetInt("HINT", 3);
        prefs.SetInt("HINT", -12);
        prefs.SetFloat("music_volume", 0.35f);
        prefs.SetString("USER_DATA", "金币 [1,2,3]");

        // The defaults here differ from the stored values, so a read that missed its key could not
        // pass unnoticed.
        Assert.Equal(-12, prefs.GetInt("HINT", 99));
        Assert.Equal(0.35f, prefs.GetFloat("music_volume", 99f));
        Assert.Equal("金币 [1,2,3]", prefs.GetString("USER_DATA", "x"));
        Assert.True(prefs.HasKey("HINT"));
    }

    /// <summary>
    /// Pairs each store with each kind, which makes 2 x 3 = 6 cases.
    /// </summary>
    public static TheoryData<string, string> StoresAndKinds()
    {
        var data = new TheoryData<string, string>();
        foreach (var store in new[] { "memory", "sqlite" })
            foreach (var kind in new[] { "int", "float", "text" })
                data.Add(store, kind);
        return data;
    }

    [Theory, MemberData(nameof(StoresAndKinds))]
    public void A_key_read_as_another_kind_gives_the_default(string store, string storedKind)
    {
        var prefs = Open(store);
        switch (storedKind)
        {
            // All three stored values look like 5, so a store that converted between kinds would
            // return 5 where the default is due.
            case "int": prefs.SetInt("k", 5); break;
            case "float": prefs.SetFloat("k", 5f); break;
            default: prefs.SetString("k", "5"); break;
        }

        Assert.True(prefs.HasKey("k"));
        // Only the getter of the stored kind sees the value. With the text "5" stored, GetInt
        // gives -1 and GetFloat gives -1, yet HasKey is true.
        Assert.Equal(storedKind == "int" ? 5 : -1, prefs.GetInt("k", -1));
        Assert.Equal(storedKind == "float" ? 5f : -1f, prefs.GetFloat("k", -1f));
        Assert.Equal(storedKind == "text" ? "5" : "default", prefs.GetString("k", "default"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Setting_another_kind_replaces_the_old_value(string store)
    {
        var prefs = Open(store);

        prefs.SetInt("k", 5);
        prefs.SetString("k", "five");

        // A key holds one value whatever its kind: the integer is gone, so GetInt falls back to 0
        // and the dump has a single entry.
        Assert.Equal(0, prefs.GetInt("k"));
        Assert.Equal("five", prefs.GetString("k"));
        Assert.Equal([KeyValuePair.Create("k", "five")], prefs.Dump());
    }

    [Theory, MemberData(nameof(Stores))]
    public void Deleted_keys_are_absent_and_deleting_a_missing_key_is_harmless(string store)
    {
        var prefs = Open(store);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);

        prefs.DeleteKey("a");
        prefs.DeleteKey("never-set");

        Assert.False(prefs.HasKey("a"));
        Assert.Equal(-1, prefs.GetInt("a", -1));
        Assert.Equal(2, prefs.GetInt("b"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Dump_lists_every_key_in_ordinal_order_with_invariant_text(string store)
    {
        var prefs = Open(store);
        prefs.SetString("b", "text");
        prefs.SetFloat("a", 0.1f);
        prefs.SetInt("C", -3);
        prefs.SetFloat("a2", 1.5e-7f);

        // Ordinal order compares character codes, so "C" (67) comes before "a" (97), and "a"
        // before the longer "a2". Numbers use a point whatever the machine's culture.
        Assert.Equal(
            [KeyValuePair.Create("C", "-3"), KeyValuePair.Create("a", "0.1"), KeyValuePair.Create("a2", "1.5E-07"), KeyValuePair.Create("b", "text")],
            prefs.Dump());
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_batch_that_throws_leaves_every_value_as_it_was_before_it_even_from_a_nested_batch(string store)
    {
        var prefs = Open(store);
        prefs.SetInt("num_stars", 4);
        prefs.SetString("USER_DATA", "+1-1-42");

        // The exception leaves the inner batch and then the outer one, so the outer changes are
        // undone too: num_stars returns from 7 to 4 and the deleted USER_DATA is back.
        var thrown = Assert.Throws<InvalidOperationException>(() => prefs.Batch(() =>
        {
            prefs.SetInt("num_stars", 7);
            prefs.DeleteKey("USER_DATA");
            prefs.Batch(() =>
            {
                prefs.SetFloat("level_time_2", 50f);
                throw new InvalidOperationException("mid-win");
            });
        }));

        Assert.Equal("mid-win", thrown.Message);
        Assert.Equal([KeyValuePair.Create("USER_DATA", "+1-1-42"), KeyValuePair.Create("num_stars", "4")], prefs.Dump());
        // A failed batch must not leave the store believing it is still inside one, so a later
        // batch has to work as usual.
        prefs.Batch(() => prefs.SetInt("next_level", 3));
        Assert.Equal(3, prefs.GetInt("next_level"));
    }
}
