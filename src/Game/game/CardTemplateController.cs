using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// A tile on the board: its record, the face image (the tap target, which forwards to the board) and the
/// overlay that takes the tile's taps while it is locked and, with the light switch on, darkens it.
/// </summary>
public sealed class CardTemplateController : Component
{
    /// <summary>Overlay of a locked tile: black at this alpha.</summary>
    public const float LockedAlpha = 0.74222225f;

    public static readonly Color LockedColor = new(0, 0, 0, LockedAlpha);
    public static readonly Color FreeColor = new(1, 1, 1, 0);

    public PlayGameController? MainController;
    public CardBase CurrentCard = new();

    /// <summary>The face image; a click on it goes to the board's <c>OnSelectCardClick</c>.</summary>
    public Image? CardIndex;

    /// <summary>The overlay, drawn with the face set's element 0; while locked its clicks go to <c>OnBlockClick</c>.</summary>
    public Image? Block;

    /// <summary>World position right after the tile was placed.</summary>
    public Vector2 DefaultPos;

    private Image Face => CardIndex ?? throw new InvalidOperationException("tile has no face image");
    private Image Overlay => Block ?? throw new InvalidOperationException("tile has no overlay");

    public void LockClick(bool lockClick)
    {
        CurrentCard.CanClick = !lockClick;
        Overlay.Color = lockClick && DarkensLocked ? LockedColor : FreeColor;
        Overlay.RaycastTarget = lockClick;
    }

    /// <summary>Recolours the overlay from the record alone; tap handling stays as it is.</summary>
    public void HightLight() => Overlay.Color = CurrentCard.CanClick || !DarkensLocked ? FreeColor : LockedColor;

    /// <summary>The light switch: on, locked tiles are darkened; off, they look like free ones (and still refuse taps).</summary>
    private bool DarkensLocked => SettingsStore.Of(Runtime).Light;

    public void ResetImageCardIndex()
    {
        var set = MainController?.MainSpriteCard;
        if (set is not null && CurrentCard.CardIndex < set.Count) Face.Sprite = set[CurrentCard.CardIndex];
    }

    public void IgnoreClick(bool ignore) => Face.RaycastTarget = !ignore;

    /// <summary>Whether the face takes taps now.</summary>
    public bool TakesTaps => Face.RaycastTarget;
}
