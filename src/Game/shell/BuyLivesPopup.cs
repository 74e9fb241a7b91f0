using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Popups/BuyLivesPopup": the lives left and the countdown to the next, a full refill for coins (or, short of coins,
/// the coins popup), one life for coins, and one life for a rewarded video watched to its end; the three buttons are
/// greyed and do nothing while the lives are full.
/// </summary>
public sealed class BuyLivesPopup : Popup
{
    public const string Path = "Popups/BuyLivesPopup";

    /// <summary>The rewarded video that gives a life.</summary>
    public const string VideoPosition = "BuyLive";

    public Text? LivesText, TimeText, RefillPriceText, CoinsText;
    public Button? RefillButton;
    public Image? RefillImage;
    public Sprite? RefillSprite, RefillDisabledSprite;

    /// <summary>The buttons that give one life ("+1 life" for coins, and the video's), each with the sprite it shows while it can be pressed.</summary>
    public List<(Button Button, Sprite? Enabled)> OneLifeButtons = [];
    public BlastParticle? lifeParticles;

    /// <summary>Plays the rewarded video behind the video button; set by the builder.</summary>
    public PuzzleADManager? RewardVideos;

    private PuzzleMatchManager Match => PuzzleMatchManager.instance.Required();

    protected override void Start()
    {
        Match.LivesSystem.Subscribe(OnCountdownUpdated, OnCountdownFinished);
        Match.CoinsSystem.Subscribe(ShowCoins);
        ShowCoins(Match.CoinsSystem.Coins);
        if (RefillPriceText is not null) RefillPriceText.Value = GameplayConstants.livesRefillCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        base.Start();
    }

    protected override void OnDestroy()
    {
        if (PuzzleMatchManager.instance is not { } match) return;
        match.LivesSystem.Unsubscribe(OnCountdownUpdated, OnCountdownFinished);
        match.CoinsSystem.Unsubscribe(ShowCoins);
    }

    private int Lives => Match.LivesSystem.Lives;

    private void OnCountdownUpdated(TimeSpan left, int lives)
    {
        LivesSystem.ShowWait(TimeText, left);
        ShowLives(lives);
    }

    private void OnCountdownFinished(int lives)
    {
        LivesSystem.ShowWait(TimeText, null);
        ShowLives(lives);
    }

    /// <summary>The lives shown (at most the most one can hold), and the refill and the single lives offered only below that.</summary>
    private void ShowLives(int lives)
    {
        if (LivesText is not null) LivesText.Value = LivesSystem.ShownLives(lives);
        var below = lives < GameplayConstants.maxLives;
        SetRefillEnabled(below);
        foreach (var (button, sprite) in OneLifeButtons) SetEnabled(button, button.Owner.GetComponent<Image>(), below, sprite);
    }

    private void ShowCoins(int coins)
    {
        if (CoinsText is not null) CoinsText.Value = coins.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetRefillEnabled(bool enabled) => SetEnabled(RefillButton, RefillImage, enabled, RefillSprite);

    /// <summary>A button that can be pressed shows <paramref name="sprite"/>; one that cannot is greyed.</summary>
    private void SetEnabled(Button? button, Image? image, bool enabled, Sprite? sprite)
    {
        if (button is not null) button.Interactable = enabled;
        if (image is not null) image.Sprite = enabled ? sprite : RefillDisabledSprite;
    }

    /// <summary>Every life back for coins; short of coins, the coins popup, and this popup again once it closes.</summary>
    public void OnRefillClick()
    {
        Click();
        if (Lives >= GameplayConstants.maxLives) return;
        var match = Match;
        if (match.CoinsSystem.Coins >= GameplayConstants.livesRefillCost)
        {
            match.LivesSystem.RefillLives();
            lifeParticles?.Play(lifeParticles.Owner.Parent!.Position);
            return;
        }
        var host = parentScene ?? match.BaseScene.Required();
        Close();
        host.OpenPopup<BuyCoinsPopup>(BuyCoinsPopup.Path,
            coins => coins.onClose.Add(() => host.OpenPopup<BuyLivesPopup>(Path)));
    }

    /// <summary>One life for coins, while fewer than the most are left.</summary>
    public void OnBuyOneClick()
    {
        Click();
        if (Lives >= GameplayConstants.maxLives) return;
        var match = Match;
        if (match.CoinsSystem.Coins < GameplayConstants.livesRefillCost)
        {
            BubbleManager.Instance?.ShowNoEnoughMoney();
            return;
        }
        Runtime.Prefs.Batch(() =>
        {
            match.CoinsSystem.SpendCoins(GameplayConstants.livesRefillCost);
            match.LivesSystem.AddLife();
        });
        ShowLives(Lives);
    }

    /// <summary>One life for a rewarded video watched to its end, while fewer than the most are left.</summary>
    public void OnVideoClick()
    {
        Click();
        if (Lives >= GameplayConstants.maxLives) return;
        var videos = RewardVideos ?? throw new InvalidOperationException("the buy-lives popup has no rewarded videos");
        videos.ShowRewardVideo(VideoPosition, () =>
        {
            // The countdown may have filled the lives while the video played.
            if (PuzzleMatchManager.instance is not { } match || match.LivesSystem.Lives >= GameplayConstants.maxLives) return;
            match.LivesSystem.AddLife();
            if (!IsDestroyed) ShowLives(match.LivesSystem.Lives);
        });
    }

    public void OnCloseClick()
    {
        Click();
        Close();
    }

    private void Click() => parentScene?.Sound?.SoundOn(SoundIngame.Click);
}
