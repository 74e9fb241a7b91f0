/*
 * Checks the passage between the board and two panels, loading and settings, by running frames and
 * calling the click handlers on a started ShellGame.
 */
using mahjong;

namespace Game.Tests.Shell;

/// <summary>The shell's panels hand over to the real board of the main scene.</summary>
public sealed class BoardHandOverTests : IDisposable
{
    /// <summary>
    /// Must stay above _board: field initialisers run in textual order, and the board's instance is
    /// looked up once the game exists.
    /// </summary>
    private readonly ShellGame _game = new();
    private readonly PlayGameController _board = ShellGame.Instance(PlayGameController.instance);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_loading_into_the_board_ends_with_the_board_shown()
    {
        _board.HidePlayGame();
        ShellGame.Instance(LoadingController.instance).ShowLoading(LoadingController.SwitchScene.PlayGame);
        // Half of the 60-frame loading, so the board is still hidden; the next 31 frames go one
        // past its end.
        _game.Frames(30);
        Assert.False(_board.IsShowing);
        _game.Frames(31);
        Assert.True(_board.IsShowing);
        Assert.Equal(Panel.HiddenPosition, _game.Find("Canvas/Loading").LocalPosition);
    }

    [Fact]
    public void Settings_opened_from_the_board_go_back_onto_it()
    {
        _board.ShowPlayGame();
        _board.OnSettingClick();
        var settings = ShellGame.Instance(SettingController.instance);
        Assert.True(settings.isPlayGame);
        settings.OnBackClick();
        Assert.False(settings.IsShowing);
        Assert.Equal(System.Numerics.Vector3.Zero, _board.PlayGame!.Owner.LocalPosition);
    }
}
