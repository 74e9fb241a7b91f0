using Engine.Prefs;

namespace mahjong;

/// <summary>The player's coins; the only class that reads or writes their key.</summary>
[KeyOwner]
public sealed class CoinsStore(IPreferences prefs)
{
    public const string CoinsKey = "num_coins";

    /// <summary>The most coins a player can hold; a stored count beyond it (or below 0) is read as the bound.</summary>
    public const int MaxCoins = 9_999_999;

    public int Coins
    {
        get => Math.Clamp(prefs.GetInt(CoinsKey), 0, MaxCoins);
        set => prefs.SetInt(CoinsKey, Math.Clamp(value, 0, MaxCoins));
    }

    /// <summary>A new player starts with <paramref name="coins"/>; a stored value of another kind is kept aside first, and the start is a new player's.</summary>
    public void KeepDefault(int coins)
    {
        prefs.KeepAsideUnless(CoinsKey, PrefKind.Int);
        if (!prefs.HasKey(CoinsKey)) Coins = coins;
    }
}
