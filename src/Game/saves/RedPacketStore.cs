using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The red-packet keys: the player id of the last login, the balance kept under that id followed by
/// <see cref="PlayerMoneyKey"/>, whether the first red packet on this device was opened, and the secret the game
/// server bound to this install; the only class that reads or writes them.
/// </summary>
[KeyOwner]
public sealed class RedPacketStore(IPreferences prefs)
{
    public const string PlayerIdKey = "PlayerId";
    public const string PlayerMoneyKey = "PlayerMoney";
    public const string FirstRedOpenKey = "First_Red_Open";
    public const string PlayerSecretKey = "PlayerSecret";

    /// <summary>
    /// The secret a login reply handed out, which proves to the game server that this install is the player; "" before
    /// one. It is never logged: with the device id it moves the player's money.
    /// </summary>
    public string PlayerSecret
    {
        get => prefs.GetString(PlayerSecretKey);
        set => prefs.SetString(PlayerSecretKey, value);
    }

    /// <summary>The player id of the last login in decimal, "" before the first.</summary>
    public string PlayerId => prefs.GetString(PlayerIdKey);

    /// <summary>The balance kept for the stored player id, 0 when none.</summary>
    public float Money
    {
        get => prefs.GetFloat(PlayerId + PlayerMoneyKey);
        set => prefs.SetFloat(PlayerId + PlayerMoneyKey, value);
    }

    /// <summary>
    /// A login's player id, then its balance under that id (a balance of 0 or less keeps the stored one), written
    /// together: the balance always goes under the id it belongs to, the first login's too.
    /// </summary>
    public void LogIn(int playerId, Action storeBalance) => prefs.Batch(() =>
    {
        prefs.SetString(PlayerIdKey, playerId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        storeBalance();
    });

    public bool FirstRedOpened => prefs.HasKey(FirstRedOpenKey);

    public void MarkFirstRedOpened() => prefs.SetInt(FirstRedOpenKey, 1);
}
