using Engine.Core;

namespace mahjong;

/// <summary>The player's coins: granted by rewards, spent on lives and boosters; every change is told to the subscribers.</summary>
public sealed class CoinsSystem : Component
{
    private readonly List<Action<int>> onCoinsUpdated = [];

    private CoinsStore Store => new(Runtime.Prefs);

    public int Coins => Store.Coins;

    public void BuyCoins(int amount) => Change(amount);

    /// <summary>Takes <paramref name="amount"/> coins; callers check that the player has them.</summary>
    public void SpendCoins(int amount) => Change(-amount);

    public void Subscribe(Action<int> callback) => onCoinsUpdated.Add(callback);

    public void Unsubscribe(Action<int> callback) => onCoinsUpdated.Remove(callback);

    private void Change(int amount)
    {
        var store = Store;
        store.Coins = (int)Math.Clamp((long)store.Coins + amount, 0, CoinsStore.MaxCoins);
        var coins = store.Coins;
        foreach (var callback in onCoinsUpdated.ToArray()) callback(coins);
    }
}
