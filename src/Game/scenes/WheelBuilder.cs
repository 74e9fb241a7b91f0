using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The lucky wheel: its button (a disc with the wheel, built onto whichever screen shows it) and the popup
/// "Popups/WheelPopUp", made fresh on every opening: the turning "Window/Wheel" with its eight segments "Segment0" …
/// "Segment7", the spins left "Window/Count", the spin button "Window/Spin", the flash "Window/Bingo" and "Window/Close".
/// </summary>
public static class WheelBuilder
{
    private const float WheelSize = 720;
    private const float SegmentRadius = 150;

    public static void Register(ResourceStore resources) => resources.RegisterPrefab(WheelPopUp.PopupPath, Popup);

    /// <summary>The wheel's button on <paramref name="parent"/> at <paramref name="at"/>; its prizes go to the player's boosters and coins.</summary>
    public static WheelButton Button(SceneObject parent, Vector2 at, BaseScene popups)
    {
        var disc = ShellUi.Picture(parent, "WheelButton", GameSprites.Ui("LevelButton"), new Vector2(PanelHeader.DiscSize, PanelHeader.DiscSize), at);
        ShellUi.Picture(disc.Owner, "Wheel", GameSprites.Ui("Wheel"), new Vector2(100, 100), new Vector2(0, 2)).RaycastTarget = false;
        var button = disc.Owner.AddComponent<WheelButton>();
        button.Popups = popups;
        button.Videos = PuzzleADManager.Instance;
        button.Rewards.Coins = (PuzzleMatchManager.instance ?? throw new InvalidOperationException("the wheel is built before the coins")).CoinsSystem;
        ShellUi.Clickable(disc.Owner, button.OpenWheelPopup);
        return button;
    }

    private static SceneObject Popup(SceneObject parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "wheel_title", new Vector2(960, 1300), new Vector2(0, 0));
        var popup = root.AddComponent<WheelPopUp>();
        var resources = parent.Runtime.Resources;
        popup.goldSprite = resources.LoadSprite(GameSprites.Ui("Coin"));
        popup.bombSprite = resources.LoadSprite(GameSprites.Ui("IconHint"));
        popup.redEnvolpeSprite = resources.LoadSprite(GameSprites.Ui("IconShuffle"));

        var wheel = ShellUi.Picture(window, "Wheel", GameSprites.Ui("WheelDisc"), new Vector2(WheelSize, WheelSize), new Vector2(0, 120));
        wheel.RaycastTarget = false;
        popup.Wheel = wheel.Owner;
        for (var i = 0; i < WheelPrizes.Segments.Length; i++) Segment(wheel.Owner, i, popup.rotateEulers[i]);
        ShellUi.Picture(window, "Pointer", GameSprites.Ui("WheelPointer"), new Vector2(110, 110), new Vector2(0, 120 + WheelSize / 2 - 50)).RaycastTarget = false;
        var bingo = ShellUi.Picture(window, "Bingo", GameSprites.Ui("WheelFlash"), new Vector2(WheelSize * 0.8f, WheelSize * 0.8f), new Vector2(0, 120));
        bingo.RaycastTarget = false;
        bingo.Color = Color.White.WithAlpha(0);
        popup.bingoEffect = bingo;

        popup.countText = ShellUi.Label(window, "Count", "", 44, new Vector2(0, -330), ShellUi.Ink, 700, bold: true).Fitted();
        popup.costText = ShellUi.Label(window, "Cost", "", 34, new Vector2(0, -395), ShellUi.Ink.WithAlpha(0.75f), 760).Fitted().Localised("wheel_cost");
        var spin = ShellUi.TextButton(window, "Spin", "wheel_spin", new Vector2(460, 140), new Vector2(0, -510), popup.OnTurnWheelHandle);
        ShellUi.Picture(spin.Owner, "Video", GameSprites.Ui("IconVideo"), new Vector2(70, 70), new Vector2(-170, 6)).RaycastTarget = false;
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(420, 600), popup.OnClose);
        return root;
    }

    /// <summary>A segment: its icon and label along its radius, turned with it.</summary>
    private static void Segment(SceneObject wheel, int index, float euler)
    {
        var angle = euler * MathF.PI / 180;
        var direction = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var segment = ShellUi.Picture(wheel, "Segment" + index.ToString(CultureInfo.InvariantCulture), GameSprites.Ui("Coin"), new Vector2(96, 96),
            direction * SegmentRadius);
        segment.RaycastTarget = false;
        segment.Owner.LocalRotation = euler;
        // The label lies between the icon and the rim, where the segment is widest.
        ShellUi.Label(segment.Owner, "Text", "", 34, new Vector2(0, 78), ShellUi.Lacquer, 150, bold: true).Fitted().Outline = Color.White.WithAlpha(0.8f);
        segment.Owner.AddComponent<WheelData>();
    }
}
