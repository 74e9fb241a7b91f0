/*
 * Checks when the reshuffle notice appears, how long it stays and what it says. LastFreePair rigs
 * the faces on a fresh level 1 board so that taking two tiles leaves no match, and the taps then
 * go through real input to trigger the automatic shuffle. The button's shuffle is the
 * counter-case: it runs, but the notice stays hidden.
 */
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>A dead end's automatic reshuffle tells the player why the faces change; a shuffle they asked for does not.</summary>
public sealed class ShuffleNoticeTests : IDisposable
{
    private readonly LevelFlowGame _game = new();

    public ShuffleNoticeTests() => _game.Play(1);

    public void Dispose() => _game.Dispose();

    private PlayGameController Board => _game.Board;

    /// <summary>
    /// Looked up on each use, and found even while the notice is inactive, which the hidden-state
    /// checks rely on.
    /// </summary>
    private Engine.Core.SceneObject Notice => _game.Runtime.Find("Canvas/PlayGame/ShuffleNotice") ?? throw new InvalidOperationException("no notice");

    /// <summary>Every tile a face of its own but the first two free tiles, which share one: once they go, no pair is free.</summary>
    private (CardTemplateController, CardTemplateController) LastFreePair()
    {
        var tiles = Board.TilesOnBoard();
        Assert.True(Board.MainSpriteCard.Count >= tiles.Count, "the level has more tiles than faces");
        var (a, b) = (Board.ListCardCanClick[0], Board.ListCardCanClick[1]);
        var face = 1;
        // With four tiles the faces become 0, 0, 1 and 2: only the chosen two match, and no number
        // reaches the tile count, which the assert above holds against the available faces.
        foreach (var tile in tiles) tile.CurrentCard.CardIndex = tile == a || tile == b ? 0 : face++;
        // Faces were written straight into the cards, so the board has to work out its state again
        // before anyone taps.
        Board.OnCheckBlockAllCard();
        return (a, b);
    }

    private void Tap(CardTemplateController tile)
    {
        _game.Runtime.Input.Tap(BoardScenarioCommands.Centre(tile.Owner));
        _game.Frame();
    }

    [Fact]
    public void Taking_the_last_free_pair_shows_the_notice_while_the_board_reshuffles_and_it_goes_after_a_moment()
    {
        var (a, b) = LastFreePair();
        Assert.False(Notice.ActiveSelf);
        Tap(a);
        Tap(b);
        Assert.True(Board.ShuffleRunning);
        Assert.True(Notice.ActiveInHierarchy);
        Assert.Equal(Lang.Instance.translate(ShuffleNoticeBuilder.TextKey), Notice.Find("Text")!.GetComponent<Engine.UI.Text>()!.Value);
        // Still up after 1.2 seconds and gone by 1.6, so its time must end between the two.
        _game.Advance(1.2f);
        Assert.True(Notice.ActiveSelf);
        _game.Advance(0.4f);
        Assert.False(Notice.ActiveSelf);
    }

    [Fact]
    public void The_shuffle_button_shuffles_without_the_notice()
    {
        Board.OnShuffleClick();
        // Shows that the button did start a shuffle; otherwise a missing notice would mean
        // nothing.
        Assert.True(Board.ShuffleRunning);
        _game.Frames(3);
        Assert.False(Notice.ActiveSelf);
    }

    [Theory]
    [InlineData("en", "No more moves — shuffling")]
    [InlineData("cn", "没有可消除的牌了 — 重新洗牌")]
    public void The_notice_reads_in_the_players_language(string language, string expected)
    {
        AppConfig.Instance.lang = language;
        // Setting the language alone is not enough for the test: init is called so that translate
        // answers from the newly set one.
        Lang.Instance.init();
        Assert.Equal(expected, Lang.Instance.translate(ShuffleNoticeBuilder.TextKey));
    }
}
