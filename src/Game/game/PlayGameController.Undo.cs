using System.Numerics;
using Engine.Tweening;

namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>The undo button: the last removed pair comes back, first-tapped tile first.</summary>
    /// <remarks>
    /// A pair taken back in flight stops where it is and flies home; the tray, out for it, goes away again.
    /// Both tiles are back on the board before the free tiles are recomputed: with only the first one back, the
    /// free tiles could hold no pair for a moment and start a needless shuffle.
    /// </remarks>
    public void OnUndoClick()
    {
        PlaySound(SoundIngame.Click);
        if (!canClick || Model.Undoable == 0) return;
        var (first, second) = Model.Gone[^1];
        Model.Undo();
        PutBack(ViewOf(first));
        PutBack(ViewOf(second));
        CheckBlockPerCard();
        if (!PairInFlight) SendTrayAway();
        SaveBoard();
    }

    /// <summary>The pairs undone since the last new move, the last undone last: what redo can take again.</summary>
    public IReadOnlyList<(CardTemplateController First, CardTemplateController Second)> RedoPairs => [.. Model.Undone.Select(Views)];

    /// <summary>Redo (Ctrl+Y, Ctrl+Shift+Z): the last pair undone is taken again, as a tap on its two tiles would.</summary>
    public void OnRedoClick()
    {
        PlaySound(SoundIngame.Click);
        if (!canClick || !Model.Redo()) return;
        var (first, second) = Model.Gone[^1];
        ClearSelection();
        TakePair(ViewOf(first), ViewOf(second));
    }

    /// <summary>True while a removed tile is still on its way to the tray.</summary>
    private bool PairInFlight => AnimTemp is not null && AnimTemp.Children.Count > 0;

    /// <summary>
    /// The pair the tray came out for is back on the board: the tray goes at once, so it never shows an empty slot,
    /// and a landing or delayed return still pending for it is dropped.
    /// </summary>
    private void SendTrayAway()
    {
        tweenId2?.Kill();
        tweenId3?.Kill();
        tweenId2 = tweenId3 = null;
        stopTween = false;
        ReturnTray();
    }

    /// <summary>Flies a tile the model put back to its place on its layer; taps wait until it is there.</summary>
    private void PutBack(CardTemplateController tile)
    {
        canClick = false;
        var card = tile.CurrentCard;
        // A pair taken back while still in flight stops flying (its flight and delays belong to the tile).
        Runtime.Tweens.KillOwnedBy(tile.Owner);
        var o = tile.Owner;
        var from = o.Position;
        o.SetParent(TemplateGroup[card.CardLayer]);
        o.LocalScale = Vector3.One;
        o.Position = from;
        tile.IgnoreClick(false);
        o.TweenLocalMove(GridPlace(card.Position), 0.2f).OnCompleted(() =>
        {
            if (!ShuffleRunning) canClick = true;
        });
    }
}
