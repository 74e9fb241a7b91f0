/*
 * Drives the rewarded-video wrapper through AdManagerFixture and checks which tip a refused
 * request gives, when the failure count resets and when the reward callback runs. Each test calls
 * Init with a configuration, then sets Reachable or the adapter's RewardReady to choose how
 * ShowRewardVideo ends. Results are read from the recorded tips, failedShowCount and the event
 * lines, and a close is played by calling the adapter's LastListener.
 */
using mahjong;

namespace Game.Tests.Ads;

/// <summary>The rewarded-video wrapper: the reward on an earned close only, and the tips of refused requests.</summary>
public sealed class PuzzleADManagerTests : IDisposable
{
    private readonly AdManagerFixture _f = new();

    public void Dispose() => _f.Dispose();

    private const string NotReady = PuzzleADManager.NotReadyTip;
    private const string Offline = PuzzleADManager.NoNetworkTip;
    private const string Restart = PuzzleADManager.RestartTip;

    /// <summary>
    /// With a count of 5, refusals 1 to 4 name the cause and the fifth, which brings
    /// failedShowCount to 5, turns to the restart tip. Counts of 1 and 0 both give it from the
    /// first refusal.
    /// </summary>
    public static TheoryData<int, bool, string[]> TipRuns => new()
    {
        { 5, true, [NotReady, NotReady, NotReady, NotReady, Restart, Restart] },
        { 5, false, [Offline, Offline, Offline, Offline, Restart, Restart] },
        { 1, true, [Restart, Restart, Restart] },
        { 0, false, [Restart, Restart] },
    };

    [Theory]
    [MemberData(nameof(TipRuns))]
    public void Refusals_in_a_row_say_why_until_the_tips_count_then_suggest_a_restart(int tipsCount, bool reachable, string[] tips)
    {
        _f.Init(AdTestConfig.With(tips: tipsCount));
        _f.Reachable = reachable;
        for (var i = 0; i < tips.Length; i++) _f.Videos.ShowRewardVideo("Wheel", () => Assert.Fail("no video was shown"));
        Assert.Equal(tips, _f.Tips);
        Assert.Equal(tips.Length, _f.Videos.failedShowCount);
    }

    [Fact]
    public void One_video_shown_starts_the_count_again()
    {
        _f.Init(AdTestConfig.With(tips: 5));
        // Four refusals stop one short of the count, so without the reset below the next refusal
        // would be the fifth and give the restart tip.
        for (var i = 0; i < 4; i++) _f.Videos.ShowRewardVideo("Wheel", () => { });
        _f.Adapter.RewardReady = true;
        _f.Videos.ShowRewardVideo("Wheel", () => { });
        Assert.Equal(0, _f.Videos.failedShowCount);
        _f.Adapter.RewardReady = false;
        _f.Videos.ShowRewardVideo("Wheel", () => { });
        Assert.Equal([NotReady, NotReady, NotReady, NotReady, NotReady], _f.Tips);
    }

    [Fact]
    public void The_reward_comes_with_an_earned_close_and_never_with_a_dismissal()
    {
        _f.Init(AdTestConfig.With());
        _f.Adapter.RewardReady = true;
        var granted = 0;
        _f.Videos.ShowRewardVideo("Wheel", () => granted++);
        _f.Adapter.LastListener!.onDissmiss("code");
        Assert.Equal(0, granted);
        _f.Videos.ShowRewardVideo("Wheel", () => granted++);
        _f.Adapter.LastListener!.onClose("code");
        Assert.Equal(1, granted);
        Assert.Contains("CanShowReward canShow=True", _f.Events.Lines);
    }
}
