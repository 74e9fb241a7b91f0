using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>"Popups/GetRewardPopup": draws a reward, grants it and shows it: a hint booster, a shuffle booster, or 100 or 200 coins, a third each.</summary>
public sealed class GetRewardPopup : Popup
{
    public const string Path = "Popups/GetRewardPopup";

    /// <summary>The coin amounts, equally likely when coins are drawn.</summary>
    public static readonly int[] CoinAmounts = [100, 200];

    private static readonly PerRuntime<IRandomSource> Draws = new(runtime => runtime.RandomStream("reward popup"));

    public Text? amountText;
    public Image? rewardImg;
    public Sprite? HorizontalSprite, DynamiteSprite, GoldSprite;

    /// <summary>One draw: a booster of a kind, or coins.</summary>
    public readonly record struct Reward(BoosterType? Booster, int Coins);

    /// <summary>Draws a reward: each booster and the coins a third each, the coins 100 or 200 alike.</summary>
    public static Reward Draw(IRandomSource random)
    {
        var k = random.Range(0, 3);
        return k == 2 ? new Reward(null, CoinAmounts[random.Range(0, CoinAmounts.Length)]) : new Reward((BoosterType)k, 0);
    }

    /// <summary>Draws the reward, grants it and shows it.</summary>
    public void OnShow()
    {
        var reward = Draw(Draws.For(Runtime));
        if (reward.Booster is { } booster)
        {
            BoosterGrant.Give(Runtime, booster, 1);
            amountText?.Localised(lang => lang.format("reward_booster", lang.translate(PuzzleMatchManager.RewardNameKey(booster))));
            if (rewardImg is not null) rewardImg.Sprite = booster == BoosterType.prompt ? HorizontalSprite : DynamiteSprite;
            return;
        }
        PuzzleMatchManager.instance.Required().CoinsSystem.BuyCoins(reward.Coins);
        amountText?.Localised("reward_coins", reward.Coins);
        if (rewardImg is not null) rewardImg.Sprite = GoldSprite;
    }

    public void OnClose()
    {
        parentScene?.Sound?.SoundOn(SoundIngame.Click);
        Close();
    }

    public override void OnBackKey() => OnClose();
}
