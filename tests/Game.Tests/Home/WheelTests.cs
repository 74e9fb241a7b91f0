/*
 * Covers the lucky wheel from its arithmetic to the prizes it pays. The draw table and the easing
 * are checked as plain functions; the rest runs in a WheelGame, which opens the wheel from the
 * level map and pays for each spin with a rewarded video. A spin has its result in lastResult
 * while the wheel is still turning, so tests work out the expected holdings with Given and compare
 * them with what Held reads from the preferences. Spins left and the time of the latest spin are
 * stored too, and the simulated clock moves the game on to the next day.
 */
using Game.Tests.Ads;
using mahjong;

namespace Game.Tests.Home;

/// <summary>The lucky wheel: its odds, a spin paid by a watched video, the spins of a day, and closing during a spin.</summary>
public sealed class WheelTests
{
    /// <summary>
    /// Rows come in pairs around the limits, such as 20 and 21 or 40 and 41, so a bound shifted by
    /// one fails.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(40, 1)]
    [InlineData(41, 2)]
    [InlineData(80, 3)]
    [InlineData(81, 4)]
    [InlineData(86, 5)]
    [InlineData(95, 6)]
    [InlineData(96, 7)]
    [InlineData(99, 7)]
    public void A_draw_wins_the_lowest_segment_whose_bounds_hold_it(int draw, int segment) =>
        Assert.Equal(segment, WheelPrizes.SegmentFor(draw));

    [Fact]
    public void The_odds_of_the_hundred_draws_are_those_of_the_table()
    {
        var wins = Enumerable.Range(0, 100).GroupBy(WheelPrizes.SegmentFor).ToDictionary(g => g.Key, g => g.Count());
        // The counts add up to 100, so no draw goes without a segment. Summed in order they put
        // the segment starts at 0, 21, 41, 61, 81, 86, 91 and 96, in line with the single draws
        // tested above.
        Assert.Equal(new Dictionary<int, int> { [0] = 21, [1] = 20, [2] = 20, [3] = 20, [4] = 5, [5] = 5, [6] = 5, [7] = 4 }, wins);
    }

    /// <summary>
    /// The last row tells the curve apart from its simpler relatives: 6t^5 - 15t^4 + 10t^3 at 0.25
    /// is 0.005859375 - 0.05859375 + 0.15625 = 0.103515625, whereas 3t^2 - 2t^3 would give 0.15625.
    /// Both pass through 0, 0.5 and 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.103515625f)]
    public void The_spin_eases_in_and_out(float t, float eased) => Assert.Equal(eased, WheelPopUp.Smooth(t), 5);

    /// <summary>The hints, hint boosters, shuffle boosters and coins held.</summary>
    public readonly record struct Holdings(int Hints, int HintBoosters, int ShuffleBoosters, int Coins);

    /// <summary>The game with instant ads, the wheel opened from the level map, and what the player holds.</summary>
    private sealed class WheelGame : IDisposable
    {
        /// <summary>
        /// The game has to exist before Held can read its store, and Start is taken before a spin
        /// can change it.
        /// </summary>
        public WheelGame()
        {
            Ads = new AdsGame(AdNetworkProfile.AlwaysInstant);
            Start = Held();
        }

        public AdsGame Ads { get; }

        /// <summary>What the player held as the wheel's game started.</summary>
        public Holdings Start { get; }

        /// <summary>
        /// Reads the store anew on each call. Holdings is a record struct, so two readings compare
        /// by value.
        /// </summary>
        public Holdings Held()
        {
            var prefs = Ads.Game.Prefs;
            return new(prefs.GetInt("HINT"), prefs.GetInt("num_boosters_0"), prefs.GetInt("num_boosters_1"), prefs.GetInt("num_coins"));
        }

        /// <summary>
        /// Needs the level map's wheel button uncovered, so an earlier wheel must be closed and
        /// gone first. The popup may take some frames to reach the stack, hence the wait for it to
        /// be on top.
        /// </summary>
        public WheelPopUp Open()
        {
            Ads.Tap("Canvas/MapList/WheelButton");
            var popups = PuzzleMatchManager.instance!.BaseScene!.currentPopups;
            Assert.True(Ads.Runtime.StepUntil(() => popups.TryPeek(out var top) && top is WheelPopUp, 30));
            // Its first frame sets up the segments and the spins left.
            Ads.Game.Frame();
            return (WheelPopUp)popups.Peek();
        }

        /// <summary>Spin, watch the video to its end and close it: the wheel starts turning once the reward reaches the game.</summary>
        public void SpinWithVideo(WheelPopUp wheel)
        {
            Ads.TapInPopup(wheel, "Window/Spin");
            // Goes a tenth of a second past the rewarded length, so the video counts as watched
            // when it is closed.
            Ads.Game.Advance(AdOverlay.RewardedSeconds + 0.1f);
            Ads.Tap("AdOverlay/FullScreen/Window/Close");
            // The network reports the reward from its own thread, handed to the game's next frames.
            Assert.True(Ads.Runtime.StepUntil(() => wheel.isStart, 120));
        }

        public void Dispose() => Ads.Dispose();
    }

    [Fact]
    public void A_spin_paid_by_a_watched_video_turns_for_three_seconds_onto_its_segment_and_gives_that_prize_once()
    {
        using var game = new WheelGame();
        var wheel = game.Open();
        Assert.Equal("Spins left: 5/5", wheel.countText!.Value);
        game.SpinWithVideo(wheel);
        // The segment is already drawn when the turning starts, which lets the test foretell the
        // angle and the prize.
        var segment = wheel.lastResult;
        // Together with the 1.6 seconds below this makes 3.1, just past the three-second turn;
        // here the wheel must still be moving.
        game.Ads.Game.Advance(1.5f);
        Assert.True(wheel.isStart);
        var half = wheel.Wheel!.LocalRotation;
        // The wheel turns towards negative angles: by now it has left zero but has not gone beyond
        // its final angle.
        Assert.InRange(half, wheel.finalAngle - 1, -1);
        game.Ads.Game.Advance(1.6f);
        Assert.False(wheel.isStart);
        // Three full turns back, less 45 degrees for each segment: segment 2 stops at -1080 + 90 =
        // -990.
        Assert.Equal(-1080 + 45 * segment, wheel.Wheel.LocalRotation);
        Assert.Equal("Spins left: 4/5", wheel.countText.Value);
        Assert.Equal(4, game.Ads.Game.Prefs.GetInt(WheelStore.CountKey));

        var prize = WheelPrizes.Segments[segment];
        Assert.Equal(Given(game.Start, prize), game.Held());
        // The flash over the wheel is lit.
        Assert.True(wheel.bingoEffect!.Color.A > 0);
        // More time passes to show that the finished spin does not pay again.
        game.Ads.Game.Advance(2);
        Assert.Equal(Given(game.Start, prize), game.Held());
    }

    [Fact]
    public void A_video_closed_early_gives_no_spin()
    {
        using var game = new WheelGame();
        var wheel = game.Open();
        game.Ads.TapInPopup(wheel, "Window/Spin");
        // Two seconds short of the rewarded length, so closing now earns nothing.
        game.Ads.Game.Advance(AdOverlay.RewardedSeconds - 2);
        game.Ads.Tap("AdOverlay/FullScreen/Window/Close");
        Assert.False(wheel.isStart);
        // Longer than a whole spin, so a prize that arrived late would show up in the holdings.
        game.Ads.Game.Advance(4);
        Assert.Equal(game.Start, game.Held());
    }

    [Fact]
    public void Closing_the_wheel_during_a_spin_gives_the_drawn_prize_once()
    {
        using var game = new WheelGame();
        var wheel = game.Open();
        game.SpinWithVideo(wheel);
        game.Ads.Game.Advance(1);
        // Worked out before the wheel closes, because closing it is what pays the prize early.
        var given = Given(game.Start, WheelPrizes.Segments[wheel.lastResult]);
        game.Ads.TapInPopup(wheel, "Window/Close");
        Assert.Equal(given, game.Held());
        // Runs past the moment the turn would have ended, where a second payment would appear.
        game.Ads.Game.Advance(4);
        Assert.Equal(given, game.Held());
        Assert.Equal(4, game.Ads.Game.Prefs.GetInt(WheelStore.CountKey));
    }

    [Fact]
    public void Five_spins_use_the_day_up_and_a_day_after_the_latest_the_wheel_offers_five_again()
    {
        using var game = new WheelGame();
        var wheel = game.Open();
        var prizes = new List<WheelPrizes.Segment>();
        for (var i = 0; i < WheelStore.DailySpins; i++)
        {
            game.SpinWithVideo(wheel);
            // Noted down at once, since the next spin replaces lastResult.
            prizes.Add(WheelPrizes.Segments[wheel.lastResult]);
            // Lets the three-second turn finish and pay before Spin is tapped again.
            game.Ads.Game.Advance(3.2f);
        }
        // Applies the prizes to the starting holdings one after another, so the total is right
        // whichever segments were drawn.
        Assert.Equal(prizes.Aggregate(game.Start, Given), game.Held());
        Assert.Equal("Spins left: 0/5", wheel.countText!.Value);

        game.Ads.TapInPopup(wheel, "Window/Spin");
        Assert.False(game.Ads.Runtime.GetService<AdOverlay>()!.CoversGame);
        game.Ads.TapInPopup(wheel, "Window/Close");
        // Gives the closed popup time to leave, so that Open can tap the map's button again.
        game.Ads.Game.Advance(1);

        // The day counts from the latest spin: 23 hours on, the wheel still offers none, and
        // opening it then must not restart the wait, because one more hour brings five.
        game.Ads.Game.Game.Clock.Advance(TimeSpan.FromHours(23));
        Assert.Equal("Spins left: 0/5", game.Open().countText!.Value);
        game.Ads.TapInPopup(PuzzleMatchManager.instance!.BaseScene!.currentPopups.Peek(), "Window/Close");
        game.Ads.Game.Advance(1);
        game.Ads.Game.Game.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal("Spins left: 5/5", game.Open().countText!.Value);
    }

    [Fact]
    public void Without_spins_the_button_shows_the_tip_and_plays_no_video()
    {
        using var game = new WheelGame();
        game.Ads.Game.Prefs.SetInt(WheelStore.CountKey, 0);
        // A count of 0 needs a recent time beside it, because spins are renewed a day after the
        // latest one. Both are written before Open, whose first frame sets up the spins left.
        game.Ads.Game.Prefs.SetString(WheelStore.LatestSpinKey, GameUtilsNow(game));
        var wheel = game.Open();
        game.Ads.TapInPopup(wheel, "Window/Spin");
        Assert.False(game.Ads.Runtime.GetService<AdOverlay>()!.CoversGame);
        var tip = game.Ads.Runtime.Find("Tips/Bubble/Text")!.GetComponent<Engine.UI.Text>()!.Value;
        Assert.Equal("No spins left today", tip);
    }

    /// <summary>What <paramref name="held"/> becomes with <paramref name="prize"/>: a hint booster comes with its hint.</summary>
    private static Holdings Given(Holdings held, WheelPrizes.Segment prize) => prize.Kind switch
    {
        WheelPrizes.Kind.HintBooster => held with { Hints = held.Hints + prize.Amount, HintBoosters = held.HintBoosters + prize.Amount },
        WheelPrizes.Kind.ShuffleBooster => held with { ShuffleBoosters = held.ShuffleBoosters + prize.Amount },
        _ => held with { Coins = held.Coins + prize.Amount },
    };

    /// <summary>
    /// The four numbers are gains in hints, hint boosters, shuffle boosters and coins. Segment 4,
    /// for example, adds 2 hints and 2 hint boosters and leaves the others alone.
    /// </summary>
    [Theory]
    [InlineData(0, "Hint X1", "IconHint", 1, 1, 0, 0, "You won: hint booster ×1")]
    [InlineData(1, "Shuffle X1", "IconShuffle", 0, 0, 1, 0, "You won: shuffle booster ×1")]
    [InlineData(2, "X20", "Coin", 0, 0, 0, 20, "You won 20 coins")]
    [InlineData(3, "X50", "Coin", 0, 0, 0, 50, "You won 50 coins")]
    [InlineData(4, "Hint X2", "IconHint", 2, 2, 0, 0, "You won: hint booster ×2")]
    [InlineData(5, "Shuffle X2", "IconShuffle", 0, 0, 2, 0, "You won: shuffle booster ×2")]
    [InlineData(6, "X100", "Coin", 0, 0, 0, 100, "You won 100 coins")]
    [InlineData(7, "X200", "Coin", 0, 0, 0, 200, "You won 200 coins")]
    public void Every_segment_says_what_it_gives_and_gives_exactly_that(int segment, string label, string icon,
        int hints, int hintBoosters, int shuffleBoosters, int coins, string tip)
    {
        using var game = new WheelGame();
        var wheel = game.Open();
        var data = wheel._wheelDatas[segment];
        Assert.Equal((label, GameSprites.Ui(icon)), (data.rewardDesc!.Value, data.rewardIcon!.Sprite!.Name));

        // Sets the result by hand and pays it out directly, so every segment can be tested without
        // a video or a random draw.
        wheel.lastResult = segment;
        wheel.GetReward();

        var start = game.Start;
        Assert.Equal(new Holdings(start.Hints + hints, start.HintBoosters + hintBoosters, start.ShuffleBoosters + shuffleBoosters, start.Coins + coins),
            game.Held());
        Assert.Equal(tip, game.Ads.Runtime.Find("Tips/Bubble/Text")!.GetComponent<Engine.UI.Text>()!.Value);
    }

    /// <summary>
    /// Writes the simulated time as whole milliseconds since Jan1st1970, in culture-independent
    /// digits. A tick is 100 ns, so one second is 10,000,000 ticks / 10,000 = "1000"; the division
    /// drops any part of a millisecond.
    /// </summary>
    private static string GameUtilsNow(WheelGame game) =>
        ((game.Ads.Game.Game.Clock.UtcNow - GameUtils.Jan1st1970).Ticks / TimeSpan.TicksPerMillisecond).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
