using System.Numerics;
using Engine.Tweening;

namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>The undo button: the last removed pair comes back, first-tapped tile first.</summary>
    public void OnUndoClick()
    {
        PlaySound(SoundIngame.Click);
        if (!canClick || FirstListCard.Count == 0 || SecondListCard.Count == 0) return;
        var k = FirstListCard.Count - 1;
        var first = FirstListCard[k];
        var second = SecondListCard[k];
        AppearCard(first);
        AppearCard(second);
        FirstListCard.RemoveAt(k);
        SecondListCard.RemoveAt(k);
    }

    /// <summary>Puts one tile back on its layer; taps wait until it has flown back to its place.</summary>
    public void AppearCard(CardTemplateController tile)
    {
        canClick = false;
        var card = tile.CurrentCard;
        // A pair taken back while still in flight stops flying (its flight and delays belong to the tile).
        Runtime.Tweens.KillOwnedBy(tile.Owner);
        CardPerLayerIndex[card.CardLayer].Add(card.Position);
        CardPerLayer[card.CardLayer].Add(tile);
        CheckBlockPerCard();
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
