/*
 * Assembles three shop popups node by node. Register gives the resource store one build method per
 * popup path; a build method gets its root and window from LevelFlowUi.PopupWindow, puts the
 * popup's component on the root, and fills that component's fields with the labels, images and
 * buttons it makes. The component has to be added before the buttons, because their callbacks are
 * its methods. CoinsLine, PriceButton and SparkBurst make the recurring pieces. Nothing is kept
 * between builds, and the node names matter, since some are looked up again by path.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The popups that give lives, coins and boosters, made fresh on every opening: "Popups/BuyLivesPopup",
/// "Popups/BuyCoinsPopup" and "Popups/BuyBoostersPopup".
/// </summary>
public static class ShopPopupsBuilder
{
    /// <summary>
    /// Only the build methods are handed over here; no node is made until the store runs one of
    /// them, so this has to happen before a popup is asked for by its path.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        resources.RegisterPrefab(BuyLivesPopup.Path, BuyLives);
        resources.RegisterPrefab(BuyCoinsPopup.Path, BuyCoins);
        resources.RegisterPrefab(BuyBoostersPopup.Path, BuyBoosters);
    }

    private static SceneObject BuyLives(SceneObject parent)
    {
        // The root carries the component and is returned, while the visible pieces hang on the
        // window, placed from its centre. Close at (380, 490) in this 860 by 1080 window therefore
        // sits 50 in from the right and top edges (430 - 380, 540 - 490); move it along if the
        // size changes.
        var (root, window) = LevelFlowUi.PopupWindow(parent, "lives_title", new Vector2(860, 1080), new Vector2(0, 20));
        var popup = root.AddComponent<BuyLivesPopup>();
        popup.RewardVideos = PuzzleADManager.Instance;
        var heart = ShellUi.Picture(window, "Heart", GameSprites.Ui("Heart"), new Vector2(230, 230), new Vector2(0, 290));
        heart.RaycastTarget = false;
        // The count hangs on the heart, so it moves and scales with it. Its text is empty until
        // the popup writes it.
        popup.LivesText = ShellUi.Label(heart.Owner, "Count", "", 88, new Vector2(0, 6), ShellUi.Ivory, 200, bold: true);
        popup.LivesText.Outline = Color.FromRgb(0x6E0A10, 0.8f);
        popup.lifeParticles = SparkBurst(heart.Owner, "LifeParticles");
        ShellUi.Label(window, "TimeCaption", "", 34, new Vector2(0, 150), ShellUi.Ink.WithAlpha(0.75f), 700).Fitted().Localised("next_life_in");
        popup.TimeText = ShellUi.Label(window, "Time", "", 60, new Vector2(0, 95), ShellUi.Lacquer, 600, bold: true).Fitted();
        popup.CoinsText = CoinsLine(window, new Vector2(0, 20));

        var refill = PriceButton(window, "Refill", "refill_lives", GameplayConstants.livesRefillCost, new Vector2(0, -110), popup.OnRefillClick, primary: true);
        popup.RefillButton = refill;
        popup.RefillImage = refill.Owner.GetComponent<Image>();
        // The path must match the name PriceButton gives its price label. If the two drift apart,
        // Find yields null and building the popup throws here.
        popup.RefillPriceText = refill.Owner.Find("Price")!.GetComponent<Text>();
        // Both looks of the refill button are loaded now and stored beside its image, so the popup
        // can change the picture without a lookup of its own.
        popup.RefillSprite = parent.Runtime.Resources.LoadSprite(GameSprites.Ui("ButtonPrimary"));
        popup.RefillDisabledSprite = parent.Runtime.Resources.LoadSprite(GameSprites.Ui("ButtonDisabled"));
        var secondary = parent.Runtime.Resources.LoadSprite(GameSprites.Ui("ButtonSecondary"));
        // An entry pairs a button with the ButtonSecondary picture, which is also what PriceButton
        // draws when primary is false.
        popup.OneLifeButtons.Add((PriceButton(window, "BuyOne", "one_life", GameplayConstants.livesRefillCost, new Vector2(0, -260), popup.OnBuyOneClick, primary: false), secondary));
        popup.OneLifeButtons.Add((ShellUi.TextButton(window, "Video", "life_for_video", new Vector2(600, 124), new Vector2(0, -405), popup.OnVideoClick, primary: false), secondary));
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(380, 490), popup.OnCloseClick);
        return root;
    }

    private static SceneObject BuyCoins(SceneObject parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "coins", new Vector2(820, 780), new Vector2(0, 20));
        var popup = root.AddComponent<BuyCoinsPopup>();
        popup.RewardVideos = PuzzleADManager.Instance;
        var coin = ShellUi.Picture(window, "Coin", GameSprites.Ui("Coin"), new Vector2(200, 200), new Vector2(0, 170));
        coin.RaycastTarget = false;
        popup.coinParticles = SparkBurst(coin.Owner, "CoinParticles");
        popup.numCoinsText = ShellUi.Label(window, "Coins", "", 72, new Vector2(0, 20), ShellUi.Lacquer, 600, bold: true).Fitted();
        // The pack size fills the placeholder of the translated sentence. The same constant feeds
        // the button's callback and the amount below it, so the text and the coins asked for
        // cannot disagree.
        ShellUi.Label(window, "Offer", "", 36, new Vector2(0, -80), ShellUi.Ink, 700).Fitted().Localised("coins_for_video", BuyCoinsPopup.PackCoins);
        var pack = ShellUi.TextButton(window, "Pack", "watch_video", new Vector2(560, 136), new Vector2(0, -220),
            () => popup.OnBuyPackClick(BuyCoinsPopup.PackCoins));
        // A child of the button, centred 88 below its middle. The button is 136 tall, so its lower
        // edge is at -68 and the amount stands 20 beneath it.
        ShellUi.Label(pack.Owner, "Amount", "+" + BuyCoinsPopup.PackCoins.ToString(System.Globalization.CultureInfo.InvariantCulture),
            34, new Vector2(0, -88), ShellUi.Ink, 300, bold: true);
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(360, 340), popup.OnCloseClick);
        return root;
    }

    private static SceneObject BuyBoosters(SceneObject parent)
    {
        var (root, window) = LevelFlowUi.PopupWindow(parent, "boosters", new Vector2(840, 960), new Vector2(0, 20));
        var popup = root.AddComponent<BuyBoostersPopup>();
        popup.RewardVideos = PuzzleADManager.Instance;
        var resources = parent.Runtime.Resources;
        // Go by the pictures, not the field names: horizontalBombSprite holds the hint icon and
        // dynamiteSprite the shuffle icon.
        popup.horizontalBombSprite = resources.LoadSprite(GameSprites.Ui("IconHint"));
        popup.dynamiteSprite = resources.LoadSprite(GameSprites.Ui("IconShuffle"));
        var disc = ShellUi.Picture(window, "Disc", GameSprites.Ui("LevelButtonWon"), new Vector2(220, 220), new Vector2(0, 250));
        disc.RaycastTarget = false;
        // The hint icon is only a starting picture. The popup keeps the image, as it does the
        // empty name and description labels, to fill in for the booster on offer.
        popup.boosterImage = ShellUi.Picture(disc.Owner, "Icon", GameSprites.Ui("IconHint"), new Vector2(140, 140), Vector2.Zero);
        popup.boosterImage.RaycastTarget = false;
        var badge = ShellUi.Picture(disc.Owner, "Badge", GameSprites.Ui("ButtonPrimary"), new Vector2(96, 70), new Vector2(84, -74), sliced: true);
        badge.RaycastTarget = false;
        // The number and the "×" are separate labels, so the popup can rewrite the amount alone.
        popup.boosterAmountText = ShellUi.Label(badge.Owner, "Amount", "1", 38, new Vector2(10, 4), ShellUi.Gold, 50, bold: true);
        ShellUi.Label(badge.Owner, "Times", "×", 30, new Vector2(-18, 2), ShellUi.Gold, 30, bold: true);
        popup.boosterNameText = ShellUi.Label(window, "Name", "", 52, new Vector2(0, 100), ShellUi.Ink, 700, bold: true).Fitted();
        popup.boosterDescriptionText = ShellUi.Label(window, "Description", "", 36, new Vector2(0, 35), ShellUi.Ink.WithAlpha(0.8f), 720).Fitted();
        popup.numCoinsText = CoinsLine(window, new Vector2(0, -40));
        var buy = PriceButton(window, "Buy", "buy", GameplayConstants.promptCost, new Vector2(0, -170), popup.OnBuyButtonPressed, primary: true);
        // Kept so that the popup can replace the price, which starts as promptCost.
        popup.boosterCostText = buy.Owner.Find("Price")!.GetComponent<Text>();
        ShellUi.TextButton(window, "Video", "watch_video", new Vector2(560, 124), new Vector2(0, -320), popup.OnADButtonPressed, primary: false);
        ShellUi.IconButton(window, "Close", "Close", 100, new Vector2(370, 430), popup.OnCloseClick);
        return root;
    }

    /// <summary>A coin and the player's coins on one line; the count's label is returned.</summary>
    private static Text CoinsLine(SceneObject window, Vector2 at)
    {
        // The coin ends at x -52 (-84 + 32) and the label's box starts at -38 (62 - 100). With the
        // text aligned left, the digits begin beside the coin however many there are; centred text
        // would drift away from it.
        var line = ShellUi.Node(window, "CoinsLine", new Vector2(400, 70), at);
        ShellUi.Picture(line, "Coin", GameSprites.Ui("Coin"), new Vector2(64, 64), new Vector2(-84, 0)).RaycastTarget = false;
        return ShellUi.Label(line, "Count", "", 42, new Vector2(62, 0), ShellUi.Ink, 200, bold: true, align: TextAlign.MiddleLeft).Fitted();
    }

    /// <summary>A button with its label at the left and a coin with the price ("…/Price") at the right.</summary>
    private static Button PriceButton(SceneObject window, string name, string labelKey, int price, Vector2 at, Action onClick, bool primary)
    {
        // The inner positions are worked out for this width of 600, which runs from -300 to 300:
        // the label covers -255 to 75, the coin 98 to 162 and the price 160 to 270. A narrower
        // button needs all three moved.
        var size = new Vector2(600, 130);
        var image = ShellUi.Picture(window, name, GameSprites.Ui(primary ? "ButtonPrimary" : "ButtonSecondary"), size, at, sliced: true);
        var caption = ShellUi.Label(image.Owner, "Label", "", 44, new Vector2(-90, 6), primary ? ShellUi.Gold : ShellUi.Ivory, 330, bold: true)
            .Fitted().Localised(labelKey);
        caption.Outline = Color.FromRgb(0x4A0A0E, 0.6f);
        ShellUi.Picture(image.Owner, "Coin", GameSprites.Ui("Coin"), new Vector2(64, 64), new Vector2(130, 4)).RaycastTarget = false;
        var cost = ShellUi.Label(image.Owner, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 42,
            new Vector2(215, 6), ShellUi.Ivory, 110, bold: true).Fitted();
        cost.Outline = Color.FromRgb(0x4A0A0E, 0.6f);
        // A popup here asks for at most one primary button, so its window never holds two
        // DefaultButton components.
        if (primary) image.Owner.AddComponent<DefaultButton>();
        // The button sits on the same node as the image, which is why callers can reach the
        // picture and "Price" through its Owner.
        return ShellUi.Clickable(image.Owner, onClick);
    }

    /// <summary>Gold sparks that burst from the middle of <paramref name="around"/>.</summary>
    private static BlastParticle SparkBurst(SceneObject around, string name)
    {
        // The burst is only set up and returned; the popup holds on to it in order to set it off.
        var burst = ShellUi.Burst(around, name, around.Runtime.Resources.LoadSprite(GameSprites.Effect("blastparticle2")), 8, 56);
        burst.Duration = 0.6f;
        burst.Spread = 160;
        return burst;
    }
}
