using System.Net;
using Engine.Prefs;
using Game.Tests.Network;
using mahjong;

namespace Game.Tests.Configuration;

/// <summary>
/// The loader's variant draw, made whenever the server first answers, leaves the deals alone: a seed fixes level 1's
/// deal whether the loader drew a label or not, and whenever the answer came.
/// </summary>
public sealed class LabelDrawDealTests
{
    private const string ServerFile = """{"configs":[{"userLabel":"S","labelRatio":100}]}""";

    /// <summary>Level 1 dealt three seconds into a run on seed 1, with the stored label and a server answering from the given second on.</summary>
    private static (string Deal, string Label) DealAfterStart(string? storedLabel, float? serverAnswersAt)
    {
        var prefs = new MemoryPreferences();
        if (storedLabel is not null) prefs.SetString(UserLabelStore.Key, storedLabel);
        using var game = new TestGame(prefs);
        var stub = new StubTransport(() => game.Runtime.Time);
        GameBoot.Start(game.Runtime, new ServiceOptions { Transport = stub });
        for (var frame = 0; frame < 180; frame++)
        {
            if (game.Runtime.Time >= serverAnswersAt && stub.Reply is null)
            {
                stub.Reply = (HttpStatusCode.OK, ServerFile);
                // The reply is parsed on the frame after the request ends; let the request end before time goes on.
                var deadline = DateTime.UtcNow.AddSeconds(20);
                while (prefs.GetString(UserLabelStore.Key) != "S" && DateTime.UtcNow < deadline)
                {
                    game.Frame();
                    Thread.Sleep(1);
                }
            }
            game.Frame();
        }
        LevelStart.Begin(1);
        Assert.True(game.Runtime.StepUntil(() => PlayGameController.instance!.IsShowing, 200));
        var tiles = PlayGameController.instance!.CaptureBoard().Tiles!;
        return (string.Join(" ", tiles.Select(t => $"{t.Name}:{t.Face}")), prefs.GetString(UserLabelStore.Key));
    }

    [Theory]
    [InlineData(null, null, "A|B")]  // a first run without the server: the packed copy's draw
    [InlineData(null, 0f, "S")]      // a first run with the server: the packed copy's draw, then the server's
    [InlineData("A", 2f, "S")]       // a known user whose variant the server dropped, answering two seconds in
    public void Level_1_is_dealt_as_when_no_label_was_drawn(string? storedLabel, float? serverAnswersAt, string labels)
    {
        var (quiet, kept) = DealAfterStart("A", null);
        Assert.Equal("A", kept);

        var (deal, label) = DealAfterStart(storedLabel, serverAnswersAt);

        Assert.Contains(label, labels.Split('|'));
        Assert.Equal(quiet, deal);
    }
}
