using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Popups/BuyCoinsPopup": the player's coins, and a pack of coins behind a rewarded video watched to its end (the
/// game sells nothing for money). The coins shown follow every change, with a burst and a sound.
/// </summary>
public sealed class BuyCoinsPopup : Popup
{
    public const string Path = "Popups/BuyCoinsPopup";

    /// <summary>The rewarded video that pays for a pack.</summary>
    public const string VideoPosition = "BuyCoins";

    /// <summary>The coins one watched video gives: a full refill of lives.</summary>
    public const int PackCoins = GameplayConstants.livesRefillCost;

    public Text? numCoinsText;
    public BlastParticle? coinParticles;

    /// <summary>Plays the rewarded video behind the pack's button; set by the builder.</summary>
    public PuzzleADManager? RewardVideos;

    private CoinsSystem Coins => PuzzleMatchManager.instance.Required().CoinsSystem;

    protected override void Start()
    {
        ShowCoins(Coins.Coins);
        Coins.Subscribe(OnCoinsChanged);
        base.Start();
    }

    protected override void OnDestroy() => PuzzleMatchManager.instance?.CoinsSystem.Unsubscribe(OnCoinsChanged);

    private void OnCoinsChanged(int coins)
    {
        ShowCoins(coins);
        coinParticles?.Play(coinParticles.Owner.Parent!.Position);
        parentScene?.Sound?.SoundOn(SoundIngame.Bonus);
    }

    private void ShowCoins(int coins)
    {
        if (numCoinsText is not null) numCoinsText.Value = coins.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The pack's button: <paramref name="amount"/> coins once the video was watched to its end.</summary>
    public void OnBuyPackClick(int amount)
    {
        parentScene?.Sound?.SoundOn(SoundIngame.Click);
        var videos = RewardVideos ?? throw new InvalidOperationException("the coins popup has no rewarded videos");
        videos.ShowRewardVideo(VideoPosition, () => PuzzleMatchManager.instance?.CoinsSystem.BuyCoins(amount));
    }

    public void OnCloseClick()
    {
        parentScene?.Sound?.SoundOn(SoundIngame.Click);
        Close();
    }
}
