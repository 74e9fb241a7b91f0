using Engine.Core;

namespace mahjong;

/// <summary>How one level went for the autoplayer.</summary>
public sealed record AutoplayResult(int Level, int Tiles, int Moves, int Shuffles, double Seconds, bool Cleared, string? Why);

/// <summary>
/// Plays levels on the board like a player who follows the board's hint (<see cref="PlayGameController.HintPair"/>,
/// without spending hints): the pair it offers, tapped through the board's tap operation, a few frames between taps,
/// waiting while the board refuses moves (a shuffle, an undo in flight), until the board is cleared or the frame
/// budget is spent. When the hint says no pair can win, it takes the pair the walk comes to and plays on to the dead
/// end, whose automatic shuffle then deals fewer tiles.
/// </summary>
public sealed class BoardAutoplayer(Runtime runtime, PlayGameController board, float frameStep)
{
    /// <summary>Frames run after each pair before the next one is looked for.</summary>
    public int FramesPerMove { get; init; } = 2;

    /// <summary>Frames a level may take before it counts as not cleared (ten minutes of play).</summary>
    public int FrameBudget { get; init; } = 60 * 600;

    private static SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("autoplay needs the scene manager");

    /// <summary>Builds a map game of <paramref name="level"/> on the board (the level's record, mode Arcade).</summary>
    public static void OpenLevel(PlayGameController board, int level)
    {
        var scene = Scene;
        if (level < 1 || level > scene.AllMapData.Count || level > scene.X_Pos.Count)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"levels run from 1 to {Math.Min(scene.AllMapData.Count, scene.X_Pos.Count)}");
        scene.m_GameMode = GameMode.Arcade;
        scene.CurrentMapData = scene.AllMapData[level - 1];
        board.LoadMapData();
    }

    public AutoplayResult Play(int level)
    {
        OpenLevel(board, level);
        return PlayOpened(level);
    }

    /// <summary>Plays the board as it stands (a level already built on it) until it is cleared or the budget is spent.</summary>
    public AutoplayResult PlayOpened(int level)
    {
        var tiles = board.AllCardTemplateHandler.Count;
        var start = runtime.Time;
        int moves = 0, shuffles = 0, frames = 0;
        var cleared = false;
        Action onCleared = () => cleared = true;
        Action onShuffle = () => shuffles++;
        board.OnBoardCleared += onCleared;
        board.OnShuffleStarted += onShuffle;
        try
        {
            while (!cleared && frames < FrameBudget)
            {
                if (board.canClick && !board.ShuffleRunning && PickPair() is var (a, b))
                {
                    board.OnBgClick();
                    board.OnSelectCardClick(a);
                    board.OnSelectCardClick(b);
                    if (board.TilesOnBoard().Contains(a))
                        return new(level, tiles, moves, shuffles, runtime.Time - start, false, $"the pair {a.Owner.Name}, {b.Owner.Name} was refused");
                    moves++;
                    for (var i = 0; i < FramesPerMove; i++, frames++) runtime.Step(frameStep);
                    continue;
                }
                runtime.Step(frameStep);
                frames++;
            }
        }
        finally
        {
            board.OnBoardCleared -= onCleared;
            board.OnShuffleStarted -= onShuffle;
        }
        var why = cleared ? null : $"{board.TilesOnBoard().Count} tiles left after {frames} frames";
        return new(level, tiles, moves, shuffles, runtime.Time - start, cleared, why);
    }

    /// <summary>The hint's pair, or null when the free tiles hold none.</summary>
    private (CardTemplateController, CardTemplateController)? PickPair() => board.HintPair().Pair;
}
