using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario commands for the board: "level N" builds level N as a map game (as a level button does) and shows the board alone; "solve [PAIRS]"
/// removes free pairs (all of them, or PAIRS) by tapping the tiles on screen through the input system, waiting for
/// each pair to land in the tray and for shuffles to end, and fails as soon as a tap does not do what it should.
/// "select" puts the selection frame on the first free tile that the hint frames do not show, leaving the hint on:
/// in play a tap takes the hint away, so only this lets one picture show both frames for review.
/// </summary>
public static class BoardScenarioCommands
{
    /// <summary>Frames "solve" waits for the board to take moves again (a shuffle, an undo) before it gives up.</summary>
    private const int MaxWaitFrames = 60 * 30;

    public static void Add(ScenarioRunner runner)
    {
        runner.AddCommand("level", OpenLevel);
        runner.AddCommand("solve", Solve);
        runner.AddCommand("select", SelectBesideHint);
    }

    private static PlayGameController Board =>
        PlayGameController.instance ?? throw new ScenarioFailure("the board is not built");

    private static IEnumerable<bool> OpenLevel(Runtime runtime, string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n : throw new ScenarioFailure("level wants a level number");
        var board = Board;
        var scene = SceneManager.instance ?? throw new ScenarioFailure("the scene manager is not built");
        if (level < 1 || level > scene.AllMapData.Count || level > scene.X_Pos.Count)
            throw new ScenarioFailure($"no level {level}: levels run from 1 to {Math.Min(scene.AllMapData.Count, scene.X_Pos.Count)}");
        LevelStart.Choose(level);
        board.InitTable();
        HideOtherPanels(board);
        board.ShowPlayGame();
        yield return true;
    }

    private static IEnumerable<bool> Solve(Runtime runtime, string[] args)
    {
        var board = Board;
        var limit = args.Length > 0
            ? int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new ScenarioFailure("solve wants a number of pairs")
            : int.MaxValue;
        if (!board.IsBoardShown) throw new ScenarioFailure("the board is not shown");
        var pairsLeft = board.TilesOnBoard().Count / 2;
        if (args.Length > 0 && limit > pairsLeft) throw new ScenarioFailure($"the board holds only {pairsLeft} pairs");
        for (var pairs = 0; pairs < limit && board.TilesOnBoard().Count > 0; pairs++)
        {
            var waited = 0;
            while (!board.canClick || board.ShuffleRunning || FirstFreePair(board) is null)
            {
                if (++waited > MaxWaitFrames) throw new ScenarioFailure($"the board took no move for {MaxWaitFrames} frames");
                yield return true;
            }
            var (a, b) = FirstFreePair(board)!.Value;
            board.OnBgClick();
            runtime.Input.Tap(Centre(a.Owner));
            yield return true;
            if (board.preSelectedCard != a) throw new ScenarioFailure($"a tap on tile {a.Owner.Path} did not select it (the tap hit {Engine.UI.Raycaster.Raycast(runtime, Centre(a.Owner))?.Path ?? "nothing"})");
            runtime.Input.Tap(Centre(b.Owner));
            yield return true;
            if (board.TilesOnBoard().Contains(b)) throw new ScenarioFailure($"a tap on tile {b.Owner.Path} did not take the pair");
            for (var f = 0; f < MaxWaitFrames && !(a.Owner.Parent == board.AnimHolder && b.Owner.Parent == board.AnimHolder); f++)
                yield return true;
        }
    }

    private static IEnumerable<bool> SelectBesideHint(Runtime runtime, string[] args)
    {
        var board = Board;
        var (first, second) = board.ShownHint;
        var tile = board.ListCardCanClick.Find(t => t != first && t != second)
            ?? throw new ScenarioFailure("no free tile outside the hint");
        board.Select(tile);
        Console.Out.WriteLine($"ok select {tile.Owner.Path}");
        return [];
    }

    /// <summary>
    /// Puts away every other panel of the canvas that is on show, so the board is what the script sees and taps. The
    /// screens a level is chosen from are put away through their own hide, as a player's way to the board does, so
    /// none of them still counts as showing under the board (an announcement waiting for one would show over it).
    /// </summary>
    private static void HideOtherPanels(PlayGameController board)
    {
        if (HomeController.instance is { IsShowing: true } home) home.HideHome();
        if (MapList.Instance is { IsShowing: true } map) map.HideMapList();
        if (MapStageController.instance is { IsShowing: true } stages) stages.HideMap();
        var canvas = board.Owner.Parent;
        if (canvas is null) return;
        foreach (var panel in canvas.Children)
            if (panel != board.Owner && panel.GetComponent<Engine.UI.CanvasGroup>() is { } group && Panel.IsShown(group)) Panel.Hide(group);
    }

    /// <summary>The first two free tiles with one face, in the board's free-tile order.</summary>
    private static (CardTemplateController, CardTemplateController)? FirstFreePair(PlayGameController board)
    {
        var free = board.ListCardCanClick;
        for (var i = 0; i < free.Count; i++)
            for (var j = i + 1; j < free.Count; j++)
                if (free[i].CurrentCard.CardIndex == free[j].CurrentCard.CardIndex) return (free[i], free[j]);
        return null;
    }

    /// <summary>The centre of an object's rect on the canvas.</summary>
    public static Vector2 Centre(SceneObject o)
    {
        var (min, size) = o.LocalRect;
        return Vector2.Transform(min + size / 2, o.CanvasMatrix);
    }
}
