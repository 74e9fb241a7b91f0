/*
 * Builds the hint and shuffle buttons on the bottom bar and a GameScene on the board's own object
 * that refers to both. Each button is a disc with a BuyBoosterButton that knows its booster type
 * and the board, and that takes the presses. The scene's booster data is set only after both
 * buttons are assigned.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The board's two booster buttons on its bottom bar ("…/Bottom/BoosterHint", "…/Bottom/BoosterShuffle"): gold discs
/// with the hint or shuffle sign, a red badge with the count ("…/Amount/Text") or a green "+" ("…/More") at none; and
/// the board screen's <see cref="GameScene"/> that holds them.
/// </summary>
public static class BoosterButtonsBuilder
{
    public static GameScene Build(PlayGameController board, SceneObject bar, float size, float hintX, float shuffleX)
    {
        var scene = board.Owner.AddComponent<GameScene>();
        scene.buyBooster1Button = Button(board, bar, "BoosterHint", "IconHint", BoosterType.prompt, size, hintX);
        // The type names differ from the signs: shuffle goes by Dynamite and hint by prompt, so
        // match on the type and not on the icon.
        scene.buyBooster2Button = Button(board, bar, "BoosterShuffle", "IconShuffle", BoosterType.Dynamite, size, shuffleX);
        scene.SetPurchasableBoostersData();
        return scene;
    }

    /// <summary>
    /// Every part scales from the disc's size: at 200 the icon is 120 wide and the badge sits 70
    /// right of and 70 above the centre.
    /// </summary>
    private static BuyBoosterButton Button(PlayGameController board, SceneObject bar, string name, string icon, BoosterType type, float size, float x)
    {
        var disc = ShellUi.Picture(bar, name, GameSprites.Ui("LevelButtonWon"), new Vector2(size, size), new Vector2(x, 0));
        ShellUi.Picture(disc.Owner, "Icon", GameSprites.Ui(icon), new Vector2(size * 0.6f, size * 0.6f), Vector2.Zero).RaycastTarget = false;
        var button = disc.Owner.AddComponent<BuyBoosterButton>();
        button.boosterType = type;
        button.gameController = board;

        var amount = ShellUi.Picture(disc.Owner, "Amount", GameSprites.Ui("ButtonPrimary"), new Vector2(76, 60), new Vector2(size * 0.35f, size * 0.35f), sliced: true);
        amount.RaycastTarget = false;
        button.amountText = ShellUi.Label(amount.Owner, "Text", "0", 34, new Vector2(0, 2), ShellUi.Gold, 70, bold: true).Fitted();
        button.amountText.Outline = Color.FromRgb(0x4A0A0E, 0.6f);
        button.amountGroup = amount.Owner;

        // Takes the same corner as the count badge. Both are left switched on here and handed to
        // the button as separate groups, so that one can stand in for the other.
        var more = ShellUi.Picture(disc.Owner, "More", GameSprites.Ui("ButtonSecondary"), new Vector2(60, 60), new Vector2(size * 0.35f, size * 0.35f), sliced: true);
        more.RaycastTarget = false;
        ShellUi.Label(more.Owner, "Sign", "+", 44, new Vector2(0, 4), ShellUi.Ivory, 56, bold: true).Outline = Color.FromRgb(0x0A3A2A, 0.7f);
        button.moreGroup = more.Owner;
        // The pictures on the disc ignore raycasts, so a press on the icon or a badge still lands
        // on the disc.
        ShellUi.Clickable(disc.Owner, button.OnClick);
        return button;
    }
}
