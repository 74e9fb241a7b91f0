using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>Candidate cells of the spread shuffle (<see cref="Spread.Cells"/>).</summary>
    public const int SpreadCells = Spread.Cells;

    public Button? ShuffleBtn;
    public Tween? tweenId;
    public bool isCheckShuffle;

    private FrameTask? _shuffleTask;
    private Tween? _shuffleEnding;

    /// <summary>From the shrink that starts a shuffle until moves are accepted again.</summary>
    public bool ShuffleRunning { get; private set; }

    /// <summary>Whether the player's shuffle switch lets the shuffle button work on a new board.</summary>
    public void CheckShuffleBtn()
    {
        if (ShuffleBtn is not null) ShuffleBtn.Interactable = SettingsStore.Of(Runtime).Shuffle;
    }

    /// <summary>True when no two free tiles share a face: a dead end.</summary>
    public bool OnCheckLose() => MovesLeft == 0;

    /// <summary>Recomputes the free tiles (no reactions) and tells whether a free pair exists.</summary>
    public bool CheckShuffle()
    {
        FindFreeTiles();
        return !OnCheckLose();
    }

    /// <summary>The shuffle button.</summary>
    public void OnShuffleClick()
    {
        PlaySound(SoundIngame.PlayGameBtn);
        // The shuffle switch governs every way of asking (the button and the S key), not only the button's look.
        if (!canClick || !SettingsStore.Of(Runtime).Shuffle) return;
        BeginShuffle();
        OnShuffleUsed?.Invoke();
    }

    /// <summary>Raised when a dead end starts the automatic shuffle (the player is told why the faces change).</summary>
    public Action? OnDeadEnd;

    /// <summary>The automatic shuffle of a dead end.</summary>
    public void OnShuffleLose()
    {
        OnDeadEnd?.Invoke();
        BeginShuffle();
    }

    private void BeginShuffle()
    {
        if (ShuffleBtn is not null) ShuffleBtn.Interactable = false;
        canClick = false;
        ShuffleRunning = true;
        Model.ForgetMoves();
        ClearSelection();
        tweenId?.Kill();
        tweenId = Table.TweenScale(0f, 0.5f).OnCompleted(() => _shuffleTask = StartTask(reShuffle()));
    }

    /// <summary>
    /// The shuffle (<see cref="BoardState.Shuffle"/>, from the game's draws): two last tiles side by side, the faces
    /// dealt again over the same places, or the tiles spread anew, to a board the solver finds winnable when one
    /// comes within its tries; then the views follow the model.
    /// </summary>
    public IEnumerator reShuffle()
    {
        OffHint();
        if (isCheckShuffle) yield break;
        isCheckShuffle = true;
        OnShuffleStarted?.Invoke();
        var tiles = TilesOnBoard();
        CheckBlockPerCard();
        var spread = tiles.Count != 2 && ListCardCanClick.Count <= 1;
        var extended = Model.Shuffle(Runtime.Random.Range);
        ShowFaces();
        if (tiles.Count == 2)
        {
            LayTwoSideBySide(tiles[0], tiles[1]);
        }
        else if (spread)
        {
            ShowSpread(extended);
        }
        else
        {
            yield return null;
            CheckShuffle();
        }
        _shuffleEnding = Tweens.DelayedCall(0.2f, EndShuffle, Owner);
    }

    private void EndShuffle()
    {
        // A deal that opened with the automatic shuffle is the board that shuffle leaves.
        if (_dealt is null && Model.Gone.Count == 0) _dealt = CaptureBoard();
        SaveBoard();
        tweenId?.Kill();
        // The shuffle may have moved the tiles (a spread, the last two side by side): the board is fitted to them afresh.
        Remeasure();
        Table.TweenScale(TableFit, 0.1f);
        foreach (var tile in AllCardTemplateHandler) tile.HightLight();
        _shuffleEnding = Tweens.DelayedCall(0.2f, () =>
        {
            canClick = true;
            ShuffleRunning = false;
            // The fit of a window that changed shape while the shuffle ran.
            Table.LocalScale = new Vector3(TableFit);
            CheckShuffleBtn();
            isCheckShuffle = false;
        }, Owner);
    }

    /// <summary>Stops a running shuffle and undoes what it left: the board's scale, the lock and the marker.</summary>
    private void StopShuffle()
    {
        _shuffleTask?.Stop();
        _shuffleTask = null;
        tweenId?.Kill();
        tweenId = null;
        _shuffleEnding?.Kill();
        _shuffleEnding = null;
        isCheckShuffle = false;
        ShuffleRunning = false;
        if (TableCard is not null)
        {
            Runtime.Tweens.KillOwnedBy(TableCard);
            TableCard.LocalScale = new Vector3(TableFit);
        }
    }

    /// <summary>The views of two last tiles the model laid side by side.</summary>
    private void LayTwoSideBySide(CardTemplateController first, CardTemplateController second)
    {
        foreach (var tile in new[] { first, second })
        {
            var cell = Model.CellOf(TileId(tile));
            tile.CurrentCard.CardLayer = cell.Layer;
            tile.CurrentCard.Position = cell.Position;
            PutOnLayer(tile);
            tile.LockClick(false);
        }
        ListCardCanClick.Clear();
        ListCardCanClick.AddRange([first, second]);
    }
}
