/*
 * Builds the window shown before a level and the window that shows a drawn reward, and registers
 * both build methods under their popup paths. A build method creates the window, adds the popup's
 * component to the root, then stores in that component the nodes it will later change. StartGame
 * leaves the reward box to BuildBox, which also defines the two animations the popup plays by
 * name.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Popups/StartGamePopup" (the level on the ribbon, its stars and best time, the reward box "Window/Box", Play and
/// Close) and "Popups/GetRewardPopup" (the reward drawn, its picture and amount, OK), made fresh on every opening.
/// </summary>
public static class StartPopupBuilder
{
    public static void Register(ResourceStore resources)
    {
        resources.RegisterPrefab(StartGamePopup.Path, StartGame);
        resources.RegisterPrefab(GetRewardPopup.Path, GetReward);
    }

    private static SceneObject StartGame(SceneObject parent)
    {
        // The title label is made by PopupWindow itself, so it is fetched by path below rather
        // than created; the popup keeps it to write the level there.
        var (root, window) = LevelFlowUi.PopupWindow(parent, "level", new Vector2(860, 1000), new Vector2(0, 20));
        var popup = root.AddComponent<StartGamePopup>();
        popup.RewardVideos = PuzzleADManager.Instance;
        popup.levelText = window.Find("Ribbon/Title")!.GetComponent<Text>();

        (string Name, float X, float Y, float Size)[] stars = [("Star1", -220, 280, 170), ("Star2", 0, 320, 210), ("Star3", 220, 280, 170)];
        var images = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var (name, x, y, size) = stars[i];
            // The unlit star is made first and lies beneath the lit one, at the same place and
            // size. Hiding a lit star therefore uncovers its empty slot, and only the lit images
            // need to be handed to the popup.
            ShellUi.Picture(window, name + "Slot", GameSprites.Effect("StarOff"), new Vector2(size, size), new Vector2(x, y)).RaycastTarget = false;
            images[i] = ShellUi.Picture(window, name, GameSprites.Effect("StarOn"), new Vector2(size, size), new Vector2(x, y));
            images[i].RaycastTarget = false;
        }
        (popup.star1Image, popup.star2Image, popup.star3Image) = (images[0], images[1], images[2]);

        popup.TimeLabel = ShellUi.Label(window, "TimeLabel", "", 34, new Vector2(0, 160), ShellUi.Ink, 500, bold: true).Localised("best_time");
        // Starts as the clock text for zero until the popup writes a time.
        popup.Time = ShellUi.Label(window, "Time", ClockText.Of(0), 62, new Vector2(0, 100), ShellUi.Lacquer, 500, bold: true);

        BuildBox(window, popup);
        ShellUi.TextButton(window, "Play", "play", new Vector2(520, 140), new Vector2(0, -360), popup.OnPlayButtonPressed);
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(380, 440), popup.OnCloseButtonPressed);
        return root;
    }

    /// <summary>The reward box on a soft gold plate: it sways while it may be opened, springs open once, then rests dimmed.</summary>
    private static void BuildBox(SceneObject window, StartGamePopup popup)
    {
        var plate = ShellUi.Picture(window, "BoxPlate", GameSprites.Ui("MapCard"), new Vector2(700, 250), new Vector2(0, -110), sliced: true);
        plate.RaycastTarget = false;
        // The box is a child of the window, not of the plate, so the plate stays still while the
        // box turns and grows. It is made after the plate so as to be drawn over it, and it keeps
        // its raycast target because it takes the tap.
        var box = ShellUi.Picture(window, "Box", GameSprites.Ui("GiftBox"), new Vector2(190, 190), new Vector2(-210, -110));
        ShellUi.Clickable(box.Owner, popup.OnGetRewardAdPressed);
        popup.boxCaption = ShellUi.Label(window, "BoxCaption", "", 36, new Vector2(90, -110), ShellUi.Ink, 420, bold: true).Fitted();
        // Sets the height as well as the width, leaving the caption room for more than one line.
        popup.boxCaption.Owner.SizeDelta = new Vector2(420, 110);

        var clips = box.Owner.AddComponent<ClipPlayer>();
        var o = box.Owner;
        // As p runs from 0 to 1 the sine makes one full turn: 7 degrees one way at 0.25, 7 the
        // other way at 0.75, with scale 1.05 at both. It starts and ends at rest, so repeats join
        // without a jump. Both clips set rotation, scale and colour, so neither inherits a
        // leftover from the other.
        clips.AddClip(StartGamePopup.BoxWaitingClip, 1.2f, p =>
        {
            var sway = MathF.Sin(p * MathF.Tau);
            o.LocalRotation = 7 * sway;
            o.LocalScale = new Vector3(1 + 0.05f * MathF.Abs(sway));
            box.Color = Color.White;
        });
        // The scale goes from 1 through 1.29 at the middle (1 + 0.35 - 0.06) to 0.88 at the end,
        // while the opacity eases from 1 to 0.5. The last frame is the box's resting look:
        // slightly small and half faded.
        clips.AddClip(StartGamePopup.BoxOpeningClip, 0.5f, p =>
        {
            o.LocalRotation = 0;
            o.LocalScale = new Vector3(1 + 0.35f * MathF.Sin(p * MathF.PI) - 0.12f * p);
            box.Color = Color.White.WithAlpha(1 - 0.5f * Easing.Evaluate(Ease.InOutQuad, p));
        });
        popup.boxAnim = clips;
    }

    private static SceneObject GetReward(SceneObject parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "reward", new Vector2(760, 720), new Vector2(0, 20));
        var popup = root.AddComponent<GetRewardPopup>();
        var resources = parent.Runtime.Resources;
        // As in the booster popup, the field names differ from the pictures: HorizontalSprite is
        // the hint icon and DynamiteSprite the shuffle icon.
        popup.HorizontalSprite = resources.LoadSprite(GameSprites.Ui("IconHint"));
        popup.DynamiteSprite = resources.LoadSprite(GameSprites.Ui("IconShuffle"));
        popup.GoldSprite = resources.LoadSprite(GameSprites.Ui("Coin"));
        var disc = ShellUi.Picture(window, "Disc", GameSprites.Ui("LevelButtonWon"), new Vector2(230, 230), new Vector2(0, 120));
        disc.RaycastTarget = false;
        // The coin is a starting picture; the popup holds the image and the three sprites to show
        // the reward drawn.
        popup.rewardImg = ShellUi.Picture(disc.Owner, "Icon", GameSprites.Ui("Coin"), new Vector2(150, 150), Vector2.Zero);
        popup.rewardImg.RaycastTarget = false;
        popup.amountText = ShellUi.Label(window, "Amount", "", 46, new Vector2(0, -80), ShellUi.Lacquer, 600, bold: true);
        // Makes the label 140 tall, so a longer reward text can wrap.
        popup.amountText.Owner.SizeDelta = new Vector2(600, 140);
        ShellUi.TextButton(window, "Ok", "ok", new Vector2(420, 130), new Vector2(0, -250), popup.OnClose);
        return root;
    }
}
