/*
 * Writes through one store, changes the same file through OpeningPreferences, then reads it with a
 * third. Each store is disposed before the next opens, so values can only pass between them
 * through the file.
 */
using Engine.Prefs;
using Mahjong;

namespace Game.Tests.Startup;

public sealed class OpeningPreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mahjong-prefs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_store_opened_on_a_worker_reads_what_was_stored_and_keeps_what_is_set()
    {
        var path = Path.Combine(_folder, SqlitePreferences.FileName);
        using (var before = new SqlitePreferences(path)) before.SetInt("LEVEL", 7);
        using (var opening = new OpeningPreferences(path))
        {
            opening.WaitOpen();
            Assert.Equal(7, opening.GetInt("LEVEL"));
            opening.SetString("NAME", "east");
            opening.DeleteKey("LEVEL");
        }
        using var after = new SqlitePreferences(path);
        // Dump must hold this one pair, proving that both the new name and the deletion of LEVEL
        // reached the file.
        Assert.Equal([new KeyValuePair<string, string>("NAME", "east")], after.Dump());
    }
}
