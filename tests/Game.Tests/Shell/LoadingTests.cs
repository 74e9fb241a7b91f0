/*
 * Drives the loading panel frame by frame and checks its percentage, its bar, the screen it opens
 * and the music it leaves playing. The constructor registers a recorder for each SwitchScene
 * value, so reaching a target adds it to _shown. A loading fills in 60 frames, which the frame
 * counts below rely on.
 */
using Engine.UI;
using mahjong;
using static mahjong.LoadingController;

namespace Game.Tests.Shell;

public sealed class LoadingTests : IDisposable
{
    private readonly ShellGame _game = new();
    private readonly List<SwitchScene> _shown = [];
    private readonly LoadingController _loading;

    public LoadingTests()
    {
        _loading = ShellGame.Instance(instance);
        // Each pass captures its own target variable, so every callback records the value it was
        // registered for.
        foreach (var target in Enum.GetValues<SwitchScene>()) _loading.Targets.Register(target, () => _shown.Add(target));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true halves and really test the
    /// rounding. The bar keeps the unrounded value.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(1f, "100%")]
    [InlineData(0.125f, "12%")] // 12.5 goes to the even neighbour
    [InlineData(0.375f, "38%")] // 37.5 likewise
    [InlineData(0.626f, "63%")]
    public void Percentage_is_the_whole_percent_with_halves_to_even(float value, string expected)
    {
        _loading.OnValueChange(value);
        Assert.Equal(expected, _loading.Percent!.Value);
        Assert.Equal(value, _loading.SliderBar!.FillAmount);
    }

    [Fact]
    public void The_bar_is_half_full_at_the_midpoint_and_the_target_shows_when_it_is_full()
    {
        var panel = _game.Find("Canvas/Loading").RequireComponent<CanvasGroup>();
        _loading.ShowLoading(SwitchScene.Home);
        Assert.True(Panel.IsShown(panel));

        _game.Frames(30);
        Assert.Equal("50%", _loading.Percent!.Value);
        Assert.Equal(0.5f, _loading.SliderBar!.FillAmount, 3);
        // The target must not open early: at half way nothing is recorded and the panel still
        // covers the screen.
        Assert.Empty(_shown);
        Assert.True(Panel.IsShown(panel));

        _game.Frames(30);
        Assert.Equal("100%", _loading.Percent.Value);
        Assert.Equal([SwitchScene.Home], _shown);
        Assert.False(Panel.IsShown(panel));
        Assert.Equal(Panel.HiddenPosition, panel.Owner.LocalPosition);
        Assert.False(panel.BlocksRaycasts);
    }

    [Theory]
    [InlineData(SwitchScene.PlayGame, BackgroundMusic.GameSceneTrack)]
    [InlineData(SwitchScene.Home, BackgroundMusic.LevelSceneTrack)]
    public void Only_a_loading_into_the_board_switches_to_the_board_music(SwitchScene target, string track)
    {
        _loading.ShowLoading(target);
        // One frame more than the loading takes, so the target has been shown by the time the
        // track is read.
        _game.Frames(61);
        Assert.Equal([target], _shown);
        Assert.Equal(track, ShellGame.Instance(BackgroundMusic.instance).CurrentTrack);
    }

    [Fact]
    public void A_target_with_no_screen_registered_shows_nothing_and_logs_a_warning()
    {
        // A new registry is needed because the constructor filled the loading panel's own with
        // every target.
        var fresh = new ScreenTargets<SwitchScene>();
        Assert.False(fresh.Show(SwitchScene.Level));
        Assert.True(_game.Game.LogSink.Contains(Engine.Diagnostics.LogLevel.Warning, "SwitchScene.Level"));
    }
}
