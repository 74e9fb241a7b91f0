using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Popups/BuyBoostersPopup": one booster of the kind of the button that opened it, for coins or for a rewarded video
/// watched to its end. A bought hint booster comes with its hint.
/// </summary>
public sealed class BuyBoostersPopup : Popup
{
    public const string Path = "Popups/BuyBoostersPopup";

    /// <summary>The rewarded video that gives a booster.</summary>
    public const string VideoPosition = "BuyBoosters";

    public Sprite? horizontalBombSprite, dynamiteSprite;
    public Text? boosterNameText, boosterDescriptionText, boosterAmountText, boosterCostText, numCoinsText;
    public Image? boosterImage;

    /// <summary>The booster button that opened the popup.</summary>
    public BuyBoosterButton? buyButton;

    /// <summary>Plays the rewarded video behind the video button; set by the builder.</summary>
    public PuzzleADManager? RewardVideos;

    protected override void Start()
    {
        if (numCoinsText is not null && PuzzleMatchManager.instance is { } match)
            numCoinsText.Value = match.CoinsSystem.Coins.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
        base.Start();
    }

    public void SetBooster(BuyBoosterButton button)
    {
        buyButton = button;
        var type = button.boosterType;
        if (boosterImage is not null) boosterImage.Sprite = type == BoosterType.prompt ? horizontalBombSprite : dynamiteSprite;
        boosterDescriptionText?.Localised(type == BoosterType.prompt ? "booster_prompt_detail" : "booster_dynamite_detail");
        boosterNameText?.Localised(PuzzleMatchManager.RewardNameKey(type));
        if (boosterAmountText is not null) boosterAmountText.Value = "1";
        if (boosterCostText is not null) boosterCostText.Value = GameplayConstants.CostOf(type).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>One booster for its cost in coins; short of coins, the tip says so.</summary>
    public void OnBuyButtonPressed()
    {
        parentScene?.Sound?.SoundOn(SoundIngame.Click);
        if (PuzzleMatchManager.instance is not { } match || buyButton is not { } button) return;
        var cost = GameplayConstants.CostOf(button.boosterType);
        if (cost > match.CoinsSystem.Coins)
        {
            BubbleManager.Instance?.ShowNoEnoughMoney();
            return;
        }
        Runtime.Prefs.Batch(() =>
        {
            match.CoinsSystem.SpendCoins(cost);
            Grant(button);
        });
        Close();
    }

    /// <summary>One booster for a rewarded video watched to its end.</summary>
    public void OnADButtonPressed()
    {
        parentScene?.Sound?.SoundOn(SoundIngame.Click);
        if (buyButton is not { } button) return;
        var videos = RewardVideos ?? throw new InvalidOperationException("the boosters popup has no rewarded videos");
        videos.ShowRewardVideo(VideoPosition, () =>
        {
            Grant(button);
            if (!IsDestroyed) Close();
        });
    }

    public void OnCloseClick()
    {
        parentScene?.Sound?.SoundOn(SoundIngame.Click);
        Close();
    }

    private static void Grant(BuyBoosterButton button) => button.UpdateAmount(BoosterGrant.Give(button.Runtime, button.boosterType, 1));
}
