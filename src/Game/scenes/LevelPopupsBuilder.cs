/*
 * Builds the object trees of three popups and ties their buttons and texts to the popup components
 * that act on them. Register gives the resource store one build function per path. Each function
 * gets a root and window from LevelFlowUi.PopupWindow, puts the popup component on the root, fills
 * the window and returns the root. Widgets are built before the popup knows its game, so they
 * start with placeholder values; onOpen callbacks, or the component through the fields set here,
 * supply the real ones.
 */
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The board screen's popups, made fresh on every opening: "Popups/InGameSettingsPopup" (paused at the clock's time: resume,
/// more, or leave), "Popups/ExitGamePopup" (leave the level?) and "Popups/WinPopup" (the stars, the time, next, retry, home).
/// </summary>
public static class LevelPopupsBuilder
{
    /// <summary>
    /// Nothing is built here: the store receives the methods themselves. The path names come from
    /// the classes that declare them, so a renamed path stays matched to its builder.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        resources.RegisterPrefab(PlayGameController.InGameSettingsPopupPath, InGameSettings);
        resources.RegisterPrefab(InGameSettingsPopup.ExitGamePopupPath, ExitGame);
        resources.RegisterPrefab(PlayGameController.WinPopupPath, Win);
    }

    private static SceneObject InGameSettings(SceneObject parent)
    {
        // PopupWindow starts the pop-in tween while it builds, so the animation belongs to
        // building the popup and not to onOpen.
        var (root, window) = LevelFlowUi.PopupWindow(parent, "paused", new Vector2(800, 760), new Vector2(0, 40));
        // Added before the buttons, because their click handlers are methods of this component.
        var popup = root.AddComponent<InGameSettingsPopup>();
        ShellUi.Picture(window, "Icon", GameSprites.Ui("IconPause"), new Vector2(150, 150), new Vector2(0, 195)).RaycastTarget = false;
        ShellUi.Paragraph(window, "Text", "game_paused", 40, new Vector2(0, 80), ShellUi.Ink, 720, lines: 1, bold: true);
        var time = ShellUi.Label(window, "Time", ClockText.Of(0), 50, new Vector2(0, 8), ShellUi.Lacquer, 400, bold: true);
        // The board is read when the popup opens, not while it is built; without a board the clock
        // shows the time for 0.
        popup.onOpen.Add(() => time.Value = ClockText.Of(popup.Board?.CurrentTime ?? 0));
        ShellUi.TextButton(window, "Resume", "resume", new Vector2(400, 140), new Vector2(-120, -110), popup.OnCancelClick);
        ShellUi.TextButton(window, "Restart", "same_deal", new Vector2(240, 120), new Vector2(220, -110), popup.OnRestartClick, primary: false);
        ShellUi.TextButton(window, "More", "more", new Vector2(340, 120), new Vector2(-180, -260), popup.OnMoreClick, primary: false);
        ShellUi.TextButton(window, "Exit", "exit", new Vector2(340, 120), new Vector2(180, -260), popup.OnExitClick, primary: false);
        // Flush in the window's top right corner: 800 / 2 - 50 = 350 and 760 / 2 - 50 = 330. A new
        // window size needs a new position here. It shares its handler with Resume.
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(350, 330), popup.OnCancelClick);
        return root;
    }

    private static SceneObject ExitGame(SceneObject parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "exit", new Vector2(860, 560), new Vector2(0, 40));
        var popup = root.AddComponent<ExitGamePopup>();
        ShellUi.Paragraph(window, "Ask", "leave_ask", 46, new Vector2(0, 120), ShellUi.Ink, 720, lines: 1, bold: true);
        ShellUi.Paragraph(window, "Detail", "leave_detail", 36, new Vector2(0, 58), ShellUi.Ink, 720, lines: 1);
        // Leaving is the one way to lose a life, so the question says so before the player answers.
        ShellUi.Paragraph(window, "Life", "leave_life", 36, new Vector2(0, 8), ShellUi.Lacquer, 720, lines: 1, bold: true);
        // The player came here by choosing Exit, so Enter confirms it; Escape and the red button take it back.
        ShellUi.TextButton(window, "Resume", "resume", new Vector2(370, 124), new Vector2(-195, -110), popup.OnResumeClick, enterDefault: false);
        ShellUi.TextButton(window, "Exit", "leave", new Vector2(370, 124), new Vector2(195, -110), popup.OnExitClick, primary: false, enterDefault: true);
        // Placed by the same sum as in the pause popup: 860 / 2 - 50 = 380 and 560 / 2 - 50 = 230.
        // Closing counts as resuming, not as leaving.
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(380, 230), popup.OnResumeClick);
        return root;
    }

    private static SceneObject Win(SceneObject parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "clear", new Vector2(860, 900), new Vector2(0, -20));
        var popup = root.AddComponent<WinPopup>();
        popup.LevelText = ShellUi.Label(window, "Level", "", 48, new Vector2(0, 300), ShellUi.Ink, 700, bold: true);

        (string Name, float X, float Y, float Size)[] stars = [("Star1", -220, 120, 170), ("Star2", 0, 165, 210), ("Star3", 220, 120, 170)];
        var images = new Image[3];
        // Two bursts for each star: star i owns entries 2 * i and 2 * i + 1, so the second star (i
        // = 1) has entries 2 and 3. The assignments after the loop rely on this order.
        var bursts = new BlastParticle[6];
        for (var i = 0; i < 3; i++)
        {
            var (name, x, y, size) = stars[i];
            // The unlit star is created before the lit one of the same size and place, so the lit
            // one covers it when shown.
            var slot = ShellUi.Picture(window, name + "Slot", GameSprites.Effect("StarOff"), new Vector2(size, size), new Vector2(x, y));
            slot.RaycastTarget = false;
            images[i] = ShellUi.Picture(window, name, GameSprites.Effect("StarOn"), new Vector2(size, size), new Vector2(x, y));
            images[i].RaycastTarget = false;
            bursts[2 * i] = Burst(window, name + "Particles", "blastparticle2", 160);
            bursts[2 * i + 1] = Burst(window, name + "WhiteParticles", "blastparticle1", 110);
        }
        (popup.star1, popup.star2, popup.star3) = (images[0], images[1], images[2]);
        (popup.star1Particles, popup.star1WhiteParticles) = (bursts[0], bursts[1]);
        (popup.star2Particles, popup.star2WhiteParticles) = (bursts[2], bursts[3]);
        (popup.star3Particles, popup.star3WhiteParticles) = (bursts[4], bursts[5]);

        ShellUi.Label(window, "TimeLabel", "", 36, new Vector2(0, -20), ShellUi.Ink, 400, bold: true).Localised("time");
        popup.Time = ShellUi.Label(window, "Time", ClockText.Of(0), 68, new Vector2(0, -85), ShellUi.Lacquer, 500, bold: true);

        // Only the win of a map's last level says so; the buttons sit lower to make room for the line.
        var openedMap = ShellUi.Label(window, "OpenedMap", "", 42, new Vector2(0, -165), ShellUi.JadeDeep, 760, bold: true).Fitted();
        var next = ShellUi.TextButton(window, "Next", "next", new Vector2(520, 136), new Vector2(0, -215), popup.OnNextClick);
        var retry = ShellUi.TextButton(window, "Retry", "retry", new Vector2(340, 120), new Vector2(-190, -350), popup.OnRetryClick, primary: false);
        var home = ShellUi.TextButton(window, "Home", "home", new Vector2(340, 120), new Vector2(190, -350), popup.onButtonHomeClick, primary: false);
        // Moves the layout relative to where it stands, so it must run only once for each built
        // popup. That holds because every opening builds a new one; a reused popup would sink
        // further each time.
        popup.onOpen.Add(() =>
        {
            // With no win or no next-level button to ask, Next stays enabled.
            next.Interactable = popup.Win?.NextLevel?.Interactable ?? true;
            openedMap.Value = popup.Win?.OpenedMapText ?? "";
            // No newly opened map: the window keeps its built size and the buttons their places.
            if (openedMap.Value.Length == 0) return;
            // Without the extra room the line at -165 would collide with Next, whose top edge is
            // at -215 + 68 = -147. GrowDown lifts all children by 40 within the taller window,
            // then the loop lowers the three buttons by 80: the line ends at -125 and the top of
            // Next at -187.
            LevelFlowUi.GrowDown(window, OpenedMapRoom);
            foreach (var button in (Button[])[next, retry, home]) button.Owner.AnchoredPosition -= new Vector2(0, OpenedMapRoom);
        });
        // Below the window: the native ad's box, drawn over by the ad plugin.
        popup.adRect = ShellUi.Node(root, "AdArea", new Vector2(820, 250), new Vector2(0, -640));
        return root;
    }

    /// <summary>How much taller the win popup grows for the line about a newly opened map.</summary>
    private const float OpenedMapRoom = 80;

    /// <summary>
    /// Makes one burst of eight particle images, all sharing a sprite that is loaded once. The
    /// caller stores the returned component on the popup.
    /// </summary>
    private static BlastParticle Burst(SceneObject window, string name, string sprite, float spread)
    {
        var o = new SceneObject(name, window);
        var burst = o.AddComponent<BlastParticle>();
        burst.Duration = 0.6f;
        burst.Spread = spread;
        var image = window.Runtime.Resources.LoadSprite(GameSprites.Effect(sprite));
        for (var i = 0; i < 8; i++)
        {
            var p = new SceneObject("p" + i, o) { SizeDelta = new Vector2(56, 56) };
            var particle = p.AddComponent<Image>();
            particle.Sprite = image;
            particle.RaycastTarget = false;
            burst.Particles.Add(particle);
        }
        // Handed over inactive, so no particles show until the burst's object is activated.
        o.SetActive(false);
        return burst;
    }
}
