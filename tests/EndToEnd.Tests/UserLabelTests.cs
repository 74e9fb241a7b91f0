using System.Text.Json;
using Engine.Prefs;

namespace EndToEnd.Tests;

/// <summary>The variant a player gets from the real server, across runs that share one preferences store.</summary>
public sealed class UserLabelTests
{
    private static string Variants(params (string Label, int Ratio)[] variants) =>
        JsonSerializer.Serialize(new { configs = variants.Select(v => new { userLabel = v.Label, labelRatio = v.Ratio }) });

    /// <summary>One launch of the game on <paramref name="prefs"/> until the server's answer is in; the label it chose.</summary>
    private static string Launch(CompanionServer server, IPreferences prefs)
    {
        using var game = new ServerGame(server, prefs);
        Assert.True(game.StepUntil(() => game.RemoteLoaded == 1), "the server's configuration never arrived");
        Assert.Equal(1, game.Loaded);
        return game.Config.GetConfig().userLabel;
    }

    [Fact]
    public async Task The_first_run_draws_by_the_shares_later_runs_keep_the_stored_label_and_a_label_the_file_dropped_is_drawn_again()
    {
        await using var server = await CompanionServer.StartOnFreePortAsync();
        var prefs = new MemoryPreferences();

        // The first variant has no share: only a draw picks the second (a fall-back would give the first).
        server.WriteConfig("en", Variants(("Early", 0), ("Late", 100)));
        Assert.Equal("Late", Launch(server, prefs));
        Assert.Equal("Late", prefs.GetString("userLabel"));

        // The operator moves every share to the other variant; a player already in one stays there.
        server.WriteConfig("en", Variants(("Early", 100), ("Late", 0)));
        Assert.Equal("Late", Launch(server, prefs));
        Assert.Equal("Late", prefs.GetString("userLabel"));

        server.WriteConfig("en", Variants(("Early", 0), ("Fresh", 100)));
        Assert.Equal("Fresh", Launch(server, prefs));
        Assert.Equal("Fresh", prefs.GetString("userLabel"));
    }
}
