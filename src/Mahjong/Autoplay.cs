using System.Globalization;
using Engine.Hosting;
using Engine.Prefs;
using mahjong;

namespace Mahjong;

/// <summary>--autoplay LEVELS: plays each level of the range on the headless board and reports how it went.</summary>
public static class Autoplay
{
    /// <summary>Frames a level may take to come on screen, or its win popup to open, before autoplay gives up.</summary>
    private const int ScreenFrames = 60 * 5;

    /// <summary>
    /// Plays the levels as a player does: each one started from its level tap (a new board under the loading screen),
    /// cleared pair by pair, won (records saved, the win panel and popup shown), and left through the popup's next
    /// button when the next level to play follows (tapped on the level pages when next leads there), or its home
    /// button otherwise. 0 when every one was cleared. A <paramref name="startup"/> given is awaited first, so its
    /// content check stops the run before any level is played, as it stops every other start.
    /// </summary>
    public static int Run(IReadOnlyCollection<int> levels, int seed, IPreferences prefs, TextWriter output, GameStartup? startup = null)
    {
        using var host = new HeadlessHost(prefs, seed, identity: MahjongIdentity.Identity);
        GameBoot.Start(host.Runtime, startup: startup);
        var runtime = host.Runtime;
        runtime.Step(HeadlessHost.Step);
        var board = PlayGameController.instance ?? throw new InvalidOperationException("the main scene has no board");
        var player = new BoardAutoplayer(runtime, board, HeadlessHost.Step);
        var cleared = 0;
        WinPopup? won = null;
        var previous = 0;
        foreach (var level in levels)
        {
            AutoplayResult result;
            try
            {
                if (won is not null && level == previous + 1)
                {
                    won.OnNextClick();
                    // A map's last level, won with the stars for the next map, opens that map's level pages rather than
                    // the next board: the level is then started from there, as a player taps it.
                    var levelPages = LevelController.instance;
                    if (runtime.StepUntil(() => board.IsShowing || levelPages?.IsShowing == true, ScreenFrames, HeadlessHost.Step)
                        && !board.IsShowing) LevelStart.Begin(level);
                }
                else
                {
                    won?.onButtonHomeClick();
                    LevelStart.Begin(level);
                }
                won = null;
                if (!runtime.StepUntil(() => board.IsShowing && LoadingController.instance?.Loading?.Alpha == 0, ScreenFrames, HeadlessHost.Step))
                {
                    output.WriteLine($"level {level}: not cleared: the board did not come on screen");
                    continue;
                }
                result = player.PlayOpened(level);
            }
            catch (ArgumentOutOfRangeException e)
            {
                output.WriteLine($"level {level}: not cleared: {e.Message.Split('\n')[0]}");
                continue;
            }
            previous = level;
            if (result.Cleared) won = WaitForWinPopup(runtime);
            var line = string.Create(CultureInfo.InvariantCulture,
                $"level {result.Level}: {result.Tiles} tiles, {result.Moves} moves, {result.Shuffles} shuffles, {result.Seconds:0.0} s");
            var why = !result.Cleared ? result.Why : won is null ? "the win popup did not open" : null;
            output.WriteLine(why is null ? line : line + ": not cleared: " + why);
            if (why is null) cleared++;
        }
        output.WriteLine($"cleared {cleared}/{levels.Count} levels");
        return cleared == levels.Count ? 0 : 1;
    }

    private static WinPopup? WaitForWinPopup(Engine.Core.Runtime runtime)
    {
        WinPopup? Top() => PuzzleMatchManager.instance?.BaseScene?.currentPopups.TryPeek(out var top) == true ? top as WinPopup : null;
        runtime.StepUntil(() => Top() is not null, ScreenFrames, HeadlessHost.Step);
        return Top();
    }
}
