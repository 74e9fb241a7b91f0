using Engine.Prefs;

namespace mahjong;

/// <summary>The player's coins; the only class that reads or writes their key.</summary>
[KeyOwner]
public sealed class CoinsStore(IPreferences prefs)
{
    public const string CoinsKey = "num_coins";

    public int Coins { get => prefs.GetInt(CoinsKey); set => prefs.SetInt(CoinsKey, value); }

    /// <summary>A new player starts with <paramref name="coins"/>.</summary>
    public void KeepDefault(int coins)
    {
        if (!prefs.HasKey(CoinsKey)) Coins = coins;
    }
}
