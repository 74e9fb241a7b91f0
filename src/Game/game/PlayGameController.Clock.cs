using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The board's clock: the seconds of play, counted frame by frame while the game is in play on the board shown and
/// nothing lies over the board. Every clock of the game (the top bar, the pause popup, the win, the saved board) reads
/// the one whole-second count <see cref="CurrentTime"/>, so they all show the same second.
/// </summary>
public sealed partial class PlayGameController
{
    /// <summary>From this many seconds on the star bar drains and late pairs buy time back.</summary>
    public const int StarBarStart = 120;

    /// <summary>Seconds a pair removed after <see cref="StarBarStart"/> gives back to the star bar.</summary>
    public const int PairBonus = 5;

    /// <summary>The board's tap catcher, under the tiles: a tap that reaches it reaches the bare table.</summary>
    public SceneObject? TapCatcher;

    /// <summary>Seconds played in this game, fractions included.</summary>
    private float _played;

    /// <summary>Whole seconds played in this game: what every clock shows.</summary>
    public int CurrentTime => ClockText.WholeSeconds(_played);

    /// <summary>
    /// The clock runs: the board shows, its game is in play, no full-screen ad holds it and nothing covers the board.
    /// </summary>
    public bool ClockRuns => IsShowing && IsBoardShown && CurrentStatus == GameStatus.Normal && !_clockHeldForAd && !IsBoardCovered;

    /// <summary>
    /// Something lies over the board, whatever it is (a popup, a panel, a veil, the loading screen, an ad): a tap on the
    /// middle of the screen would land on it rather than on the board's tiles, a tile in flight or the bare table.
    /// </summary>
    public bool IsBoardCovered => Raycaster.Raycast(Runtime, Vector2.Zero) is not { } hit || !IsPlaySurface(hit);

    private bool IsPlaySurface(SceneObject hit) =>
        hit == TapCatcher || Within(hit, TableCard) || Within(hit, AnimTemp);

    private static bool Within(SceneObject hit, SceneObject? part) => part is not null && (hit == part || hit.IsDescendantOf(part));

    /// <summary>Counts the frame's time while the clock runs, showing each new second and, from two minutes on, draining the star bar.</summary>
    private void RunClock(float deltaTime)
    {
        if (!ClockRuns) return;
        var before = CurrentTime;
        _played += deltaTime;
        if (CurrentTime != before) ShowTime();
    }

    /// <summary>Puts the game's clock at <paramref name="seconds"/>, with the star bar where that time leaves it.</summary>
    public void SetClock(int seconds)
    {
        _played = seconds;
        ShowTime();
    }

    private void ShowTime()
    {
        var seconds = CurrentTime;
        if (Time is not null) Time.Value = ClockText.Of(seconds);
        if (seconds >= StarBarStart) _progressBar?.UpdateProgressBar(seconds);
    }
}
