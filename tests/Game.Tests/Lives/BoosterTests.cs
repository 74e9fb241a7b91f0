/*
 * Plays level 1 with chosen stocks of coins, boosters and hints, presses the booster buttons, and
 * compares the stored counts with what the buttons, popup and board show. OnLevel prepares the
 * stocks and opens the level. Boosters and hints are separate counts: a hint booster that works
 * uses up one of each, so a test for it must set both. The refusal tests check that the booster
 * count is unchanged when the board did not act.
 */
using mahjong;

namespace Game.Tests.Lives;

/// <summary>
/// The board's booster buttons: with none left they open the boosters popup, which sells one for coins; with some
/// left they hint or shuffle, and a booster is spent only when the board acted on it.
/// </summary>
public sealed class BoosterTests
{
    private const string HintBooster = "Canvas/PlayGame/Bottom/BoosterHint";
    private const string ShuffleBooster = "Canvas/PlayGame/Bottom/BoosterShuffle";

    /// <summary>
    /// Coins and boosters go into the store before the game starts, while hints are set afterwards
    /// by adding the difference, which lands on the wanted number whatever the start gave.
    /// </summary>
    private static LivesGame OnLevel(int coins, int hintBoosters = 0, int shuffleBoosters = 0, int hints = 5)
    {
        var game = new LivesGame(stored: (prefs, _) =>
        {
            prefs.SetInt("num_coins", coins);
            prefs.SetInt("num_boosters_0", hintBoosters);
            prefs.SetInt("num_boosters_1", shuffleBoosters);
        });
        // A new player's hints are given at the first start, over whatever the store held.
        SceneManager.instance!.AddHint(hints - SceneManager.instance.GetHint());
        game.Play(1);
        return game;
    }

    /// <summary>
    /// Fails with a null reference or returns null if the scene has no such button, so a renamed
    /// path shows up in the test that uses it.
    /// </summary>
    private static BuyBoosterButton Button(LivesGame game, string path) => game.Runtime.Find(path)!.GetComponent<BuyBoosterButton>()!;

    [Fact]
    public void A_level_starts_with_each_button_showing_its_count_or_the_sign_for_more()
    {
        using var game = OnLevel(coins: 0, hintBoosters: 3);
        var hint = Button(game, HintBooster);
        // The two groups exclude each other: the count shows while there is stock, and the sign
        // for more shows at zero.
        Assert.True(hint.amountGroup!.ActiveSelf);
        Assert.False(hint.moreGroup!.ActiveSelf);
        Assert.Equal("3", hint.amountText!.Value);
        var shuffle = Button(game, ShuffleBooster);
        Assert.False(shuffle.amountGroup!.ActiveSelf);
        Assert.True(shuffle.moreGroup!.ActiveSelf);
    }

    [Fact]
    public void With_no_hint_booster_and_50_coins_the_button_opens_the_boosters_popup_and_buying_says_not_enough_coins()
    {
        using var game = OnLevel(coins: 50);
        game.Tap(HintBooster);
        var popup = game.Top<BuyBoostersPopup>();
        Assert.Equal(Lang.Instance.translate("booster_prompt"), popup.boosterNameText!.Value);
        Assert.Equal("100", popup.boosterCostText!.Value);
        Assert.Equal("50", popup.numCoinsText!.Value);
        // The price is 100 and the player has 50, so the purchase must be refused.
        game.TapIn(popup, "Window/Buy");
        Assert.Equal(Lang.Instance.translate("not_enough_coins"), game.Tip);
        // Coins, boosters and hints are compared together, so a purchase that goes only halfway is
        // caught too.
        Assert.Equal((50, 0, 5), (game.Prefs.GetInt("num_coins"), game.Prefs.GetInt("num_boosters_0"), game.Prefs.GetInt("HINT")));
        Assert.Same(popup, game.Top<BuyBoostersPopup>());
    }

    /// <summary>
    /// A bought hint booster brings a hint along, so hints go from 5 to 6. A shuffle booster leaves
    /// them at 5.
    /// </summary>
    [Theory]
    [InlineData(HintBooster, "num_boosters_0", 1)]
    [InlineData(ShuffleBooster, "num_boosters_1", 0)]
    public void Buying_a_booster_with_100_coins_spends_them_and_gives_the_booster_and_a_hint_booster_its_hint(string button, string key, int hintsMore)
    {
        using var game = OnLevel(coins: 100);
        // No boosters are in stock, so the tap opens the popup and does not use one.
        game.Tap(button);
        game.TapIn(game.Top<BuyBoostersPopup>(), "Window/Buy");
        Assert.Equal((0, 1, 5 + hintsMore), (game.Prefs.GetInt("num_coins"), game.Prefs.GetInt(key), game.Prefs.GetInt("HINT")));
        // A successful purchase closes the popup, and the button behind it must already show the
        // new count.
        Assert.Empty(game.Host.currentPopups);
        Assert.Equal("1", Button(game, button).amountText!.Value);
        Assert.True(Button(game, button).amountGroup!.ActiveSelf);
    }

    [Fact]
    public void A_hint_booster_shows_a_hint_and_is_spent_with_the_hint_it_uses()
    {
        using var game = OnLevel(coins: 0, hintBoosters: 2, hints: 3);
        game.Tap(HintBooster);
        Assert.NotNull(game.Board.ShownHint.First);
        // One press takes one from each count: boosters 2 to 1, hints 3 to 2.
        Assert.Equal((1, 2), (game.Prefs.GetInt("num_boosters_0"), game.Prefs.GetInt("HINT")));
        Assert.Equal("1", Button(game, HintBooster).amountText!.Value);
    }

    [Fact]
    public void A_shuffle_booster_shuffles_and_is_spent()
    {
        using var game = OnLevel(coins: 0, shuffleBoosters: 1);
        game.Tap(ShuffleBooster);
        Assert.True(game.Board.ShuffleRunning);
        Assert.Equal(0, game.Prefs.GetInt("num_boosters_1"));
        // The last booster is gone, so the button turns back to the sign for more.
        Assert.True(Button(game, ShuffleBooster).moreGroup!.ActiveSelf);
    }

    [Fact]
    public void A_shuffle_booster_pressed_while_a_shuffle_runs_is_ignored_by_the_board_and_kept()
    {
        using var game = OnLevel(coins: 0, shuffleBoosters: 2);
        // The first shuffle is started on the board itself, which costs no booster, so the stock
        // is still 2 when the button is tapped.
        game.Board.OnShuffleClick();
        game.Frame();
        Assert.True(game.Board.ShuffleRunning);
        game.Tap(ShuffleBooster);
        Assert.Equal(2, game.Prefs.GetInt("num_boosters_1"));
        Assert.Equal("2", Button(game, ShuffleBooster).amountText!.Value);
    }

    [Fact]
    public void A_hint_booster_with_no_hint_left_offers_the_video_panel_and_is_kept()
    {
        // A booster is in stock but no hint, so the press reaches the board, which shows its video
        // panel and no hint.
        using var game = OnLevel(coins: 0, hintBoosters: 1, hints: 0);
        game.Tap(HintBooster);
        Assert.Equal(1f, game.Board.AdHint!.Alpha);
        Assert.Null(game.Board.ShownHint.First);
        Assert.Equal(1, game.Prefs.GetInt("num_boosters_0"));
    }

    [Fact]
    public void A_booster_pressed_with_the_shuffle_switch_off_does_nothing_and_is_kept()
    {
        using var game = OnLevel(coins: 0, shuffleBoosters: 1);
        // The setting changes after the level has opened, so CheckShuffleBtn is called to let the
        // board take it up before the tap.
        SettingsStore.Of(game.Runtime).Shuffle = false;
        game.Board.CheckShuffleBtn();
        game.Tap(ShuffleBooster);
        Assert.False(game.Board.ShuffleRunning);
        Assert.Equal(1, game.Prefs.GetInt("num_boosters_1"));
    }
}
