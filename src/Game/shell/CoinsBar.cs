/*
 * Keeps a text in step with CoinsSystem through a subscription held from Start to OnDestroy, and
 * opens BuyCoinsPopup on the manager's base scene.
 */
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>A coins bar: the player's coins, following every change; a press opens the coins popup.</summary>
public sealed class CoinsBar : Component
{
    public Text? CoinsText;

    protected override void Start()
    {
        var coins = PuzzleMatchManager.instance.Required().CoinsSystem;
        coins.Subscribe(ShowCoins);
        // Subscribe only stores the callback, so the first amount must be written here.
        ShowCoins(coins.Coins);
    }

    protected override void OnDestroy() => PuzzleMatchManager.instance?.CoinsSystem.Unsubscribe(ShowCoins);

    private void ShowCoins(int coins)
    {
        // The invariant culture groups by commas on any device: 1000 shows as "1,000".
        if (CoinsText is not null) CoinsText.Value = coins.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        var host = PuzzleMatchManager.instance.Required().BaseScene.Required();
        host.Sound?.SoundOn(SoundIngame.Click);
        host.OpenPopup<BuyCoinsPopup>(BuyCoinsPopup.Path);
    }
}
