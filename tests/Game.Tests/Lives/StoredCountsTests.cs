using Engine.Prefs;
using Game.Tests.Foundation;
using mahjong;
using Microsoft.Data.Sqlite;

namespace Game.Tests.Lives;

/// <summary>
/// Coins and lives as a store file holds them, edited or left by something else: a count out of bounds is read as
/// the bound, and a value of another kind is kept aside under its own key while the player starts as a new one.
/// </summary>
public sealed class StoredCountsTests
{
    public static TheoryData<string, int, object, int, int> Rows => new()
    {
        // key, kind column, value column, coins read, lives read
        { CoinsStore.CoinsKey, 0, -500L, 0, 5 },
        { CoinsStore.CoinsKey, 0, 2_000_000_000L, CoinsStore.MaxCoins, 5 },
        { CoinsStore.CoinsKey, 0, 1500L, 1500, 5 },
        { CoinsStore.CoinsKey, 2, "1500", GameplayConstants.initialCoins, 5 },
        { CoinsStore.CoinsKey, 1, 1500.0, GameplayConstants.initialCoins, 5 },
        { LivesStore.LivesKey, 0, 99999L, 1000, 5 },
        { LivesStore.LivesKey, 0, -3L, 1000, 0 },
        { LivesStore.LivesKey, 0, 2L, 1000, 2 },
        { LivesStore.LivesKey, 2, "3", 1000, 5 },
    };

    [Theory, MemberData(nameof(Rows))]
    public void A_stored_count_is_read_within_its_bounds_and_a_value_of_another_kind_is_kept_aside(string key, int kind, object value, int coins, int lives)
    {
        using var folder = new TempContent();
        var path = Path.Combine(folder.Root, SqlitePreferences.FileName);
        new SqlitePreferences(path).Dispose();
        using (var file = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            file.Open();
            using var insert = file.CreateCommand();
            insert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value)";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$kind", kind);
            insert.Parameters.AddWithValue("$value", value);
            insert.ExecuteNonQuery();
        }

        using (var prefs = new SqlitePreferences(path))
        using (var game = new LivesGame(prefs))
        {
            Assert.Equal((coins, lives), (game.Match.CoinsSystem.Coins, game.Lives.Lives));
            // Spending and earning keep within the bounds too.
            game.Match.CoinsSystem.SpendCoins(coins + 1);
            Assert.Equal(0, game.Match.CoinsSystem.Coins);
        }

        using var reopened = new SqlitePreferences(path);
        var aside = reopened.Dump().Where(p => p.Key.StartsWith(key + UnfitValue.Mark, StringComparison.Ordinal)).ToList();
        if (kind == 0) Assert.Empty(aside);
        else Assert.Equal([System.Collections.Generic.KeyValuePair.Create(key + UnfitValue.Mark, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!)], aside);
        Assert.Equal((PrefKind)0, reopened.KindOf(key));
    }
}
