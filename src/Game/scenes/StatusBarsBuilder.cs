using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The lives bar and the coins bar side by side ("…/LivesBar", "…/CoinsBar"), for any screen: each a dark pill with
/// its heart or coin, its count, and a "+" that opens the popup to get more.
/// </summary>
public static class StatusBarsBuilder
{
    public static readonly Vector2 BarSize = new(360, 84);

    /// <summary>Builds the pair under <paramref name="parent"/>, centred on <paramref name="at"/>, <paramref name="gap"/> apart.</summary>
    public static (LivesBar Lives, CoinsBar Coins) Build(SceneObject parent, Vector2 at, float gap = 40)
    {
        var offset = new Vector2((BarSize.X + gap) / 2, 0);
        var lives = Bar(parent, "LivesBar", "Heart", at - offset);
        var livesBar = lives.AddComponent<LivesBar>();
        livesBar.LivesText = ShellUi.Label(lives.Find("Icon")!, "Count", "5", 40, new Vector2(0, 2), ShellUi.Ivory, 90, bold: true);
        livesBar.LivesText.Outline = Color.FromRgb(0x6E0A10, 0.8f);
        livesBar.TimeText = ShellUi.Label(lives, "Time", "", 38, new Vector2(14, 0), ShellUi.Gold, 190, bold: true).Fitted();
        livesBar.PlusButton = lives.Find("Plus")!;
        ShellUi.Clickable(lives, livesBar.OnClick);

        var coins = Bar(parent, "CoinsBar", "Coin", at + offset);
        var coinsBar = coins.AddComponent<CoinsBar>();
        coinsBar.CoinsText = ShellUi.Label(coins, "Count", "0", 40, new Vector2(14, 0), ShellUi.Gold, 190, bold: true).Fitted();
        ShellUi.Clickable(coins, coinsBar.OnClick);
        return (livesBar, coinsBar);
    }

    private static SceneObject Bar(SceneObject parent, string name, string icon, Vector2 at)
    {
        var bar = ShellUi.Node(parent, name, BarSize, at);
        var pill = ShellUi.Picture(bar, "Pill", GameSprites.Ui("LoadingBarBg"), BarSize - new Vector2(40, 16), new Vector2(10, 0), sliced: true);
        pill.RaycastTarget = false;
        var body = bar.AddComponent<Image>();
        body.Color = Color.Clear;
        ShellUi.Picture(bar, "Icon", GameSprites.Ui(icon), new Vector2(104, 104), new Vector2(-BarSize.X / 2 + 40, 0)).RaycastTarget = false;
        var plus = ShellUi.Picture(bar, "Plus", GameSprites.Ui("ButtonSecondary"), new Vector2(64, 64), new Vector2(BarSize.X / 2 - 34, 0), sliced: true);
        plus.RaycastTarget = false;
        ShellUi.Label(plus.Owner, "Sign", "+", 48, new Vector2(0, 4), ShellUi.Ivory, 60, bold: true).Outline = Color.FromRgb(0x0A3A2A, 0.7f);
        return bar;
    }
}
