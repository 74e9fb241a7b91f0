using Engine.Core;

namespace mahjong;

/// <summary>The board screen's booster buttons, brought up to date with the boosters held when a level starts.</summary>
public sealed class GameScene : Component, IWired
{
    public static GameScene? instance => RuntimeInstance<GameScene>.Current;

    /// <summary>The hint booster's button and the shuffle booster's.</summary>
    public BuyBoosterButton? buyBooster1Button, buyBooster2Button;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators =>
        [(nameof(buyBooster1Button), buyBooster1Button), (nameof(buyBooster2Button), buyBooster2Button)];

    protected override void Awake() => RuntimeInstance<GameScene>.Record(this);

    protected override void OnDestroy() => RuntimeInstance<GameScene>.Forget(this);

    public void SetPurchasableBoostersData()
    {
        var store = new BoosterStore(Runtime.Prefs);
        buyBooster1Button.Required().UpdateAmount(store.Count(BoosterType.prompt));
        buyBooster2Button.Required().UpdateAmount(store.Count(BoosterType.Dynamite));
    }
}
