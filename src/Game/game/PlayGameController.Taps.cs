using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>Half the gap between the two tiles of a clap, in world units, on top of the Dis markers' gap.</summary>
    private const float ClapApart = 1.08f;

    public bool canClick = true;
    public bool isSelected;
    public CardTemplateController? preSelectedCard;

    public SceneObject? AnimHolder;
    public SceneObject? AnimStart;
    public SceneObject? AnimTarget;
    public SceneObject? AnimTemp;
    public SceneObject? Anim1;
    public SceneObject? Anim2;
    public SceneObject? Pos1;
    public SceneObject? Pos2;
    public SceneObject? Dis1;
    public SceneObject? Dis2;
    public BlastParticle? blastparticle1;
    public BlastParticle? blastparticle2;
    public Ease typeTween = Ease.InOutQuad;

    /// <summary>The tray's return move, its show move and the pending delayed return.</summary>
    public Tween? tweenId1, tweenId2, tweenId3;

    /// <summary>True while the tray is on its way in.</summary>
    public bool stopTween;

    /// <summary>
    /// A tap on a free tile: selects it, moves the selection to it (another face), or removes the pair. A tap on
    /// the tile that is already selected takes the selection away again, so a tile never pairs with itself.
    /// </summary>
    public void OnSelectCardClick(CardTemplateController card)
    {
        ResetHintAnim();
        OnTileTapped?.Invoke();
        if (!canClick) return;
        if (isAnimHightlight)
        {
            hintTween?.Kill();
            OffHint();
        }
        if (!isSelected || preSelectedCard is null)
        {
            Select(card);
            PlaySound(SoundIngame.FlipCard);
            return;
        }
        PlaySound(SoundIngame.FlipCard);
        if (card == preSelectedCard)
        {
            ClearSelection();
            return;
        }
        if (card.CurrentCard.CardIndex != preSelectedCard.CurrentCard.CardIndex)
        {
            Select(card);
            return;
        }
        RemovePair(preSelectedCard, card);
    }

    /// <summary>A tap on a locked tile: only the miss sound.</summary>
    public void OnBlockClick() => PlaySound(SoundIngame.NoMatch);

    /// <summary>A tap on the empty board: the selection goes.</summary>
    public void OnBgClick()
    {
        if (canClick) ClearSelection();
    }

    internal void Select(CardTemplateController card)
    {
        isSelected = true;
        preSelectedCard = card;
        if (Selected is null) return;
        Selected.Position = card.Owner.Position;
        Selected.SetActive(true);
    }

    private void ClearSelection()
    {
        isSelected = false;
        preSelectedCard = null;
        Selected?.SetActive(false);
    }

    /// <summary>A new move: the pair goes, and redo forgets the pairs it could take again.</summary>
    private void RemovePair(CardTemplateController a, CardTemplateController b)
    {
        Model.RemovePair(TileId(a), TileId(b));
        TakePair(a, b);
    }

    /// <summary>The pair the model just took flies into the tray; the free tiles are found again.</summary>
    private void TakePair(CardTemplateController a, CardTemplateController b)
    {
        var pa = Flat(a.Owner);
        var pb = Flat(b.Owner);
        var m = (pa + pb) / 2;
        var g = Dis1 is not null && Dis2 is not null ? (Flat(Dis1).X - Flat(Dis2).X) / 2 : 0f;
        var (left, right) = pa.X <= pb.X ? (a, b) : (b, a);
        DisappearCard(left, left == a, new Vector2(m.X - g - 0.07f, m.Y), new Vector2(m.X - ClapApart, m.Y), blastparticle1);
        DisappearCard(right, right == a, new Vector2(m.X + g + 0.07f, m.Y), new Vector2(m.X + ClapApart, m.Y), blastparticle2);
        CheckBlockPerCard();
        ClearSelection();
        OnPairRemoved?.Invoke();
    }

    /// <summary>
    /// Takes one tile off the board and flies it: out to <paramref name="targetFirst"/>, a burst, in to
    /// <paramref name="center"/> for the clap, then into the tray, which slides in and, half a second after the
    /// last pair landed, away again.
    /// </summary>
    public void DisappearCard(CardTemplateController tile, bool isFirstCard, Vector2 center, Vector2 targetFirst, BlastParticle? blastparticle)
    {
        canClick = false;
        tile.IgnoreClick(true);
        ListCardCanClick.Remove(tile);
        canClick = true;

        tweenId1?.Kill();
        tweenId3?.Kill();
        stopTween = true;

        var o = tile.Owner;
        var worldScale = boardScale * Table.LocalScale.X;
        var from = o.Position;
        o.SetParent(AnimTemp);
        o.Position = from;
        o.LocalScale = new Vector3(worldScale);
        o.SetAsLastSibling();
        o.TweenMove(new Vector3(targetFirst, 0), 0.2f).OnCompleted(() => ClapIn(tile, isFirstCard, center, blastparticle));

        tweenId2?.Kill();
        if (AnimHolder is not null && AnimTarget is not null)
        {
            if (!AnimHolder.ActiveSelf) TrayToRest(shown: true);
            tweenId2 = AnimHolder.TweenLocalMove(AnimTarget.LocalPosition, 0.18f).OnCompleted(() => stopTween = false);
        }
    }

    private void ClapIn(CardTemplateController tile, bool isFirstCard, Vector2 center, BlastParticle? blastparticle)
    {
        var o = tile.Owner;
        blastparticle?.Play(o.Position);
        o.TweenMove(new Vector3(center, 0), 0.1f).SetEase(typeTween).OnCompleted(() =>
        {
            if (isFirstCard) PlaySound(SoundIngame.MatchCard);
            Tweens.DelayedCall(0.2f, () => IntoTray(tile, isFirstCard, blastparticle), o);
        });
    }

    private void IntoTray(CardTemplateController tile, bool isFirstCard, BlastParticle? blastparticle)
    {
        var o = tile.Owner;
        var landing = isFirstCard ? Anim1 : Anim2;
        var slot = isFirstCard ? Pos1 : Pos2;
        o.TweenScale(1f, 0.2f);
        var to = landing?.Position ?? o.Position;
        o.TweenMove(to, 0.2f).OnCompleted(() =>
        {
            blastparticle?.Stop();
            if (AnimHolder is not null)
            {
                o.SetParent(AnimHolder);
                o.LocalScale = Vector3.One;
                o.LocalPosition = slot?.LocalPosition ?? Vector3.Zero;
            }
            tweenId3?.Kill();
            tweenId3 = Tweens.DelayedCall(0.5f, ReturnTray, AnimHolder ?? Owner);
        });
    }

    private void ReturnTray()
    {
        if (stopTween || AnimHolder is null || AnimStart is null) return;
        PlaceTrayRest();
        var tray = AnimHolder;
        tweenId1 = tray.TweenLocalMove(AnimStart.LocalPosition, 0.2f).OnCompleted(() => tray.SetActive(false));
    }

    /// <summary>
    /// Moves the tray's rest place just past the right edge of what the window shows, wherever the banner's shrinking
    /// of the canvas has put that edge, so the tray slides in from the edge.
    /// </summary>
    private void PlaceTrayRest()
    {
        var rest = AnimStart ?? throw new InvalidOperationException("the board has no rest place for its tray");
        var tray = AnimHolder ?? throw new InvalidOperationException("the board has no tray");
        Matrix3x2.Invert(rest.Parent!.CanvasMatrix, out var toPanel);
        var edge = Vector2.Transform(new Vector2(Runtime.CanvasSize.X / 2, rest.CanvasPosition.Y), toPanel).X;
        rest.LocalPosition = new Vector3(edge + tray.Size.X / 2, rest.LocalPosition.Y, 0);
    }

    /// <summary>
    /// The tray at its rest place, out of sight until a pair comes: hidden (<paramref name="shown"/> false), so no change
    /// of the window or the banner brings it into view while it rests.
    /// </summary>
    private void TrayToRest(bool shown)
    {
        PlaceTrayRest();
        AnimHolder!.LocalPosition = AnimStart!.LocalPosition;
        AnimHolder.SetActive(shown);
    }

    /// <summary>Puts the tray at its rest position with nothing pending.</summary>
    public void ResetTray()
    {
        tweenId1?.Kill();
        tweenId2?.Kill();
        tweenId3?.Kill();
        tweenId1 = tweenId2 = tweenId3 = null;
        stopTween = false;
        TrayToRest(shown: false);
    }
}
