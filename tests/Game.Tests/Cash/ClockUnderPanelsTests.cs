/*
 * Opens each panel that can lie over the board, lets game time pass and compares the board's
 * seconds before and after. The first test takes a pair of actions from Cover for each name in
 * Covers: one opens the panel, the other closes it and whatever lies under it. The second test
 * pauses in mid-second and compares the text of the two clocks. Both first wait until the board
 * shows and the loading panel is gone.
 */
using mahjong;

namespace Game.Tests.Cash;

/// <summary>
/// The board's clock counts only play the player can see: whatever lies over the board stops it, and every clock
/// shows the same second.
/// </summary>
public sealed class ClockUnderPanelsTests
{
    private const string Layer = "Canvas/RedEnvelope";

    /// <summary>What lies over the board, how it is opened and how the player closes it.</summary>
    public static TheoryData<string> Covers() => ["red packet", "wallet", "withdrawal form", "low balance tips", "record", "no hints", "pause popup"];

    /// <summary>
    /// Covers and this switch must name the same panels, since an unmatched name throws. A panel
    /// reached through the wallet closes in two steps, itself first and then the wallet, because
    /// either one left open would still cover the board.
    /// </summary>
    private static (Action Open, Action Close) Cover(CashGame game, string cover)
    {
        var manager = game.Manager;
        var board = PlayGameController.instance!;
        Action openWallet = () => game.Click(Layer + "/GetCash");
        Action closeWallet = () => game.Click(Layer + "/HaveOpen/Close");
        return cover switch
        {
            "red packet" => (() => game.Reply("look/ad/v2", """{"hasRedPacket":true}"""), () => game.Click(Layer + "/WaitOpen/Close")),
            "wallet" => (openWallet, closeWallet),
            "withdrawal form" => (() => { openWallet(); game.Click(Layer + "/HaveOpen/Withdraw"); }, () => { manager.CloseInfo(); game.Settle(); closeWallet(); }),
            "low balance tips" => (() => { game.LogIn(sumCash: 5); openWallet(); game.Click(Layer + "/HaveOpen/Withdraw"); },
                () => { game.Click(Layer + "/CashTips/Window/Ok"); game.Settle(); closeWallet(); }),
            "record" => (() =>
            {
                // The record has to arrive before the wallet is used, as the Record button is
                // active once there is a record to show.
                game.Reply("cash/record/v2", """{"uuid":"feedbeef00","cashNum":30,"createTime":"0"}""");
                openWallet();
                game.Click(Layer + "/HaveOpen/Record");
            }, () => { game.Click(Layer + "/CashRecord/Ok"); game.Settle(); closeWallet(); }),
            "no hints" => (() => { game.Game.Prefs.SetInt("HINT", 0); board.OnHightLightClick(); }, board.OnHideAdHint),
            "pause popup" => (board.OnPauseClick, () => PuzzleMatchManager.instance!.BaseScene!.currentPopups.OfType<InGameSettingsPopup>().First().OnCancelClick()),
            _ => throw new ArgumentOutOfRangeException(nameof(cover)),
        };
    }

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_clock_stands_while_something_covers_the_board_and_runs_on_once_it_is_closed(string cover)
    {
        using var game = new CashGame();
        game.LogIn(sumCash: 40);
        var board = PlayGameController.instance!;
        LevelStart.Begin(1);
        Assert.True(game.Runtime.StepUntil(() => board.IsShowing && !Panel.IsShown(LoadingController.instance!.Loading!), 600));
        var (open, close) = Cover(game, cover);

        open();
        game.Settle();
        // Read after the panel has settled, so a second that passes while it opens is not held
        // against the clock.
        var covered = board.CurrentTime;
        game.Runtime.Advance(37);
        Assert.Equal(covered, board.CurrentTime);

        close();
        game.Settle();
        var uncovered = board.CurrentTime;
        game.Runtime.Advance(3.05f);
        // Exactly 3 is expected, so the 37 covered seconds are not made up later; the extra 0.05 s
        // leaves room for the third second to complete.
        Assert.Equal(uncovered + 3, board.CurrentTime);
    }

    /// <summary>Paused in the middle of a second, the pause popup and the top clock read the same one, and go on doing so.</summary>
    [Fact]
    public void The_pause_popup_shows_the_second_the_top_clock_shows()
    {
        using var game = new CashGame();
        var board = PlayGameController.instance!;
        LevelStart.Begin(1);
        Assert.True(game.Runtime.StepUntil(() => board.IsShowing && !Panel.IsShown(LoadingController.instance!.Loading!), 600));
        // 15.7 s separates rounding down (15) from rounding to nearest (16), so two clocks that
        // round differently would disagree here.
        game.Runtime.Advance(15.7f);

        board.OnPauseClick();
        game.Frames(3);
        var popup = PuzzleMatchManager.instance!.BaseScene!.currentPopups.OfType<InGameSettingsPopup>().Single();
        var popupTime = popup.Owner.Find("Window/Time")!.RequireComponent<Engine.UI.Text>();
        Assert.Equal(board.Time!.Value, popupTime.Value);
        game.Runtime.Advance(2);
        // Two more seconds under the popup would bring a running clock to 17; both must still read
        // 15.
        Assert.Equal((ClockText.Of(15), ClockText.Of(15)), (board.Time.Value, popupTime.Value));
    }
}
