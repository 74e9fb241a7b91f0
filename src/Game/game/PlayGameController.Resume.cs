using System.Numerics;
using Engine.Core;

namespace mahjong;

/// <summary>
/// Keeping the board being played in the store, so a closed game can be continued: written after every pair, undo
/// and shuffle, when the player turns away and when the game quits; forgotten when the level is won, left through the
/// exit question or started afresh. <see cref="RestoreBoard"/> puts a saved board back exactly as it was.
/// </summary>
public sealed partial class PlayGameController
{
    /// <summary>The pairs taken in this game, in order, first-tapped tile first.</summary>
    public IReadOnlyList<(CardTemplateController First, CardTemplateController Second)> RemovedPairs => [.. Model.Gone.Select(Views)];

    /// <summary>A game started on this board that has been neither won nor given up: the one the store keeps.</summary>
    private bool _resumable;

    protected override void OnApplicationQuit() => SaveBoard();

    /// <summary>A new game replaces any saved one; it is written once it changes. Only map levels are kept: a saved board names its level.</summary>
    private void BeginResumableGame()
    {
        new SavedBoardStore(Runtime.Prefs).Clear();
        _resumable = Scene.m_GameMode == GameMode.Arcade;
    }

    /// <summary>The level is over (won) or given up: nothing is left to continue.</summary>
    public void ForgetSavedBoard()
    {
        _resumable = false;
        new SavedBoardStore(Runtime.Prefs).Clear();
    }

    /// <summary>Writes the board as it stands, when a game worth continuing is on it.</summary>
    public void SaveBoard()
    {
        if (!_resumable || CurrentStatus == GameStatus.Win) return;
        new SavedBoardStore(Runtime.Prefs).Write(CaptureBoard());
    }

    public SavedBoard CaptureBoard()
    {
        var data = Model.ToData();
        return new SavedBoard
        {
            Version = SavedBoard.Format,
            Level = CurrentLevel,
            Time = CurrentTime,
            Bonus = _progressBar?.time ?? 0,
            Scale = boardScale,
            TableX = _tableRest.X,
            TableY = _tableRest.Y,
            Layers = data.Layers,
            Tiles = [.. data.OnBoard.Select(Saved)],
            Gone = [.. data.Gone.Select(p => new List<SavedTile> { Saved(p.First), Saved(p.Second) })],
            Undo = data.Undoable,
        };
    }

    private static SavedTile Saved(BoardTile tile) => new(TileNames.Of(tile.Id), tile.Face, tile.Cell.Layer, tile.Cell.Position);

    private static BoardTile Tile(SavedTile s) => new(TileNames.IdOf(s.Name), s.Face, new Cell(s.Layer, s.Cell));

    /// <summary>
    /// Turns the new game of the saved board's level, just dealt by <see cref="InitTable"/>, into the saved board: each
    /// tile gets its face and its cell back, the taken pairs go to the tray, undo can bring back what it could, and
    /// the clock and the star bar stand where they stood. The board must have passed <see cref="SavedBoardCheck"/>.
    /// </summary>
    public void RestoreBoard(SavedBoard saved)
    {
        var byName = AllCardTemplateHandler.ToDictionary(t => t.Owner.Name);
        foreach (var s in saved.Tiles!)
        {
            var tile = Reset(byName[s.Name], s);
            PutOnLayer(tile);
            tile.IgnoreClick(false);
        }
        foreach (var pair in saved.Gone!)
        {
            IntoTrayAtOnce(Reset(byName[pair[0].Name], pair[0]), Pos1);
            IntoTrayAtOnce(Reset(byName[pair[1].Name], pair[1]), Pos2);
        }
        Model = BoardState.FromData(new BoardData(saved.Layers, [.. saved.Tiles.Select(Tile)],
            [.. saved.Gone.Select(p => (Tile(p[0]), Tile(p[1])))], saved.Undo), _views.Length);
        SetBoardScale(saved.Scale);
        PlaceTable(new Vector3(saved.TableX, saved.TableY, 0));
        if (_progressBar is not null) _progressBar.time = saved.Bonus;
        SetClock(saved.Time);
        _resumable = Scene.m_GameMode == GameMode.Arcade;
        CheckBlockPerCard();
        SaveBoard();
    }

    /// <summary>The board as it was dealt in this game, before the first pair; null while the deal's own shuffle still runs.</summary>
    private SavedBoard? _dealt;

    /// <summary>
    /// The pause popup's restart: the same deal again from its first move, under the loading screen, the clock from
    /// nought; no life is spent and nothing is recorded.
    /// </summary>
    public void RestartDeal()
    {
        var dealt = _dealt ?? throw new InvalidOperationException("the board has no deal to start again");
        HidePlayGame();
        InitTable();
        // The new game's own deal may have started a shuffle; the board is the dealt one.
        StopShuffle();
        canClick = true;
        CheckShuffleBtn();
        RestoreBoard(dealt with { Time = 0, Bonus = 0 });
        _dealt = dealt;
        Loading!.ShowLoading(LoadingController.SwitchScene.PlayGame);
    }

    private static CardTemplateController Reset(CardTemplateController tile, SavedTile s)
    {
        tile.CurrentCard.CardIndex = s.Face;
        tile.CurrentCard.CardLayer = s.Layer;
        tile.CurrentCard.Position = s.Cell;
        tile.ResetImageCardIndex();
        return tile;
    }

    /// <summary>A taken tile where its flight would have left it: in the tray, taking no taps.</summary>
    private void IntoTrayAtOnce(CardTemplateController tile, SceneObject? slot)
    {
        tile.IgnoreClick(true);
        var o = tile.Owner;
        o.SetParent(AnimHolder);
        o.LocalScale = Vector3.One;
        o.LocalPosition = slot?.LocalPosition ?? Vector3.Zero;
    }
}
