using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The board screen's popups, made fresh on every opening: "Popups/InGameSettingsPopup" (paused: resume,
/// more, or leave), "Popups/ExitGamePopup" (leave the level?) and "Popups/WinPopup" (the stars, the time, next, retry, home).
/// </summary>
public static class LevelPopupsBuilder
{
    public static void Register(ResourceStore resources)
    {
        resources.RegisterPrefab(PlayGameController.InGameSettingsPopupPath, InGameSettings);
        resources.RegisterPrefab(InGameSettingsPopup.ExitGamePopupPath, ExitGame);
        resources.RegisterPrefab(PlayGameController.WinPopupPath, Win);
    }

    private static SceneObject InGameSettings(SceneObject? parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "暂停 Paused", new Vector2(800, 760), new Vector2(0, 40));
        var popup = root.AddComponent<InGameSettingsPopup>();
        ShellUi.Picture(window, "Icon", GameSprites.Ui("IconPause"), new Vector2(150, 150), new Vector2(0, 170)).RaycastTarget = false;
        ShellUi.Label(window, "Text", "游戏已暂停  The game is paused", 40, new Vector2(0, 40), ShellUi.Ink, 720, bold: true);
        ShellUi.TextButton(window, "Resume", "继续  Resume", new Vector2(480, 140), new Vector2(0, -110), popup.OnCancelClick);
        ShellUi.TextButton(window, "More", "更多  More", new Vector2(340, 120), new Vector2(-180, -260), popup.OnMoreClick, primary: false);
        ShellUi.TextButton(window, "Exit", "退出  Exit", new Vector2(340, 120), new Vector2(180, -260), popup.OnExitClick, primary: false);
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(350, 330), popup.OnCancelClick);
        return root;
    }

    private static SceneObject ExitGame(SceneObject? parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "退出 Exit", new Vector2(860, 560), new Vector2(0, 40));
        var popup = root.AddComponent<ExitGamePopup>();
        ShellUi.Label(window, "Ask", "确定要离开这一关吗？", 46, new Vector2(0, 100), ShellUi.Ink, 720, bold: true);
        ShellUi.Label(window, "AskLatin", "Leave this level? Its board will be lost.", 36, new Vector2(0, 35), ShellUi.Ink, 720);
        ShellUi.TextButton(window, "Resume", "继续  Resume", new Vector2(370, 124), new Vector2(-195, -110), popup.OnResumeClick);
        ShellUi.TextButton(window, "Exit", "离开  Leave", new Vector2(370, 124), new Vector2(195, -110), popup.OnExitClick, primary: false);
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(380, 230), popup.OnResumeClick);
        return root;
    }

    private static SceneObject Win(SceneObject? parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "过关 Clear!", new Vector2(860, 900), new Vector2(0, -20));
        var popup = root.AddComponent<WinPopup>();
        popup.LevelText = ShellUi.Label(window, "Level", "", 48, new Vector2(0, 300), ShellUi.Ink, 700, bold: true);

        (string Name, float X, float Y, float Size)[] stars = [("Star1", -220, 120, 170), ("Star2", 0, 165, 210), ("Star3", 220, 120, 170)];
        var images = new Image[3];
        var bursts = new BlastParticle[6];
        for (var i = 0; i < 3; i++)
        {
            var (name, x, y, size) = stars[i];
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

        ShellUi.Label(window, "TimeLabel", "用时 Time", 36, new Vector2(0, -20), ShellUi.Ink, 400, bold: true);
        popup.Time = ShellUi.Label(window, "Time", "00 : 00", 68, new Vector2(0, -85), ShellUi.Lacquer, 500, bold: true);

        var next = ShellUi.TextButton(window, "Next", "下一关  Next", new Vector2(520, 136), new Vector2(0, -215), popup.OnNextClick);
        popup.onOpen.Add(() => next.Interactable = popup.Win?.NextLevel?.Interactable ?? true);
        ShellUi.TextButton(window, "Retry", "重玩  Retry", new Vector2(340, 120), new Vector2(-190, -350), popup.OnRetryClick, primary: false);
        ShellUi.TextButton(window, "Home", "主页  Home", new Vector2(340, 120), new Vector2(190, -350), popup.onButtonHomeClick, primary: false);
        // Below the window: the native ad's box, drawn over by the ad plugin.
        popup.adRect = ShellUi.Node(root, "AdArea", new Vector2(820, 250), new Vector2(0, -640));
        return root;
    }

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
        o.SetActive(false);
        return burst;
    }
}
