namespace Mahjong.Server.Cash;

/// <summary>
/// The operator's rules for red packets and withdrawals (section "Cash"). Every amount the game shows comes
/// from here and the store; nothing a device sends sets one.
/// </summary>
public sealed class CashSettings
{
    public const string Section = "Cash";

    /// <summary>Chance, in percent, that a look-ad request grants a red packet.</summary>
    public int GrantChancePercent { get; set; } = 30;

    /// <summary>Red packets one player can be granted per day.</summary>
    public int DailyGrantCap { get; set; } = 10;

    /// <summary>Smallest and largest red packet in yuan, to the fen.</summary>
    public decimal MinRedMoney { get; set; } = 0.3m;
    public decimal MaxRedMoney { get; set; } = 1.5m;

    /// <summary>Yuan paid by one withdrawal; the balance must exceed it.</summary>
    public int WithdrawLimit { get; set; } = 30;

    /// <summary>A withdrawal asked again this soon after an accepted one is the same request sent twice.</summary>
    public int WithdrawResendSeconds { get; set; } = 60;

    /// <summary>Lucky-wheel spins per player per day.</summary>
    public int DailyTurntableSpins { get; set; } = 5;

    /// <summary>Where the day starts for the daily counts: hours east of UTC (8 = China Standard Time).</summary>
    public int DayUtcOffsetHours { get; set; } = 8;

    /// <summary>Game-server base URLs the red-packet configuration hands out.</summary>
    public string[] ServerUrls { get; set; } = [];

    /// <summary>
    /// The SQLite file, used unless a "Cash" connection string names a PostgreSQL database; by default
    /// cash.db beside the analytics database.
    /// </summary>
    public string? SqlitePath { get; set; }

    /// <summary>Connections one instance opens to PostgreSQL at most.</summary>
    public int PostgresMaxConnections { get; set; } = 20;

    /// <summary>
    /// The folder of the key ring that encrypts withdrawal forms, by default keys/ beside the analytics
    /// database. It must never be committed or shared publicly: whoever holds it and the database can read the forms.
    /// </summary>
    public string? KeyFolder { get; set; }

    /// <summary>The tip shown to a player whose withdrawal is refused for a low balance.</summary>
    public string LowBalanceTip { get; set; } = "余额不足，暂时无法提现";

    /// <summary>Fails start-up on rules that cannot be followed, naming the setting.</summary>
    public void Validate()
    {
        Require(GrantChancePercent is >= 0 and <= 100, nameof(GrantChancePercent), "0 to 100");
        Require(DailyGrantCap >= 0, nameof(DailyGrantCap), "0 or more");
        Require(MinRedMoney > 0 && decimal.Round(MinRedMoney, 2) == MinRedMoney, nameof(MinRedMoney), "positive, to the fen");
        Require(MaxRedMoney >= MinRedMoney && decimal.Round(MaxRedMoney, 2) == MaxRedMoney && MaxRedMoney <= 10_000,
            nameof(MaxRedMoney), $"{nameof(MinRedMoney)} to 10000, to the fen");
        Require(WithdrawLimit is > 0 and <= 100_000, nameof(WithdrawLimit), "1 to 100000");
        Require(WithdrawResendSeconds >= 0, nameof(WithdrawResendSeconds), "0 or more");
        Require(DailyTurntableSpins >= 0, nameof(DailyTurntableSpins), "0 or more");
        Require(DayUtcOffsetHours is >= -12 and <= 14, nameof(DayUtcOffsetHours), "-12 to 14");
        Require(ServerUrls.All(u => Uri.TryCreate(u, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"),
            nameof(ServerUrls), "absolute http or https URLs");
        Require(SqlitePath is null || SqlitePath.Trim().Length > 0, nameof(SqlitePath), "a file path");
        Require(KeyFolder is null || KeyFolder.Trim().Length > 0, nameof(KeyFolder), "a folder path");
        Require(PostgresMaxConnections is > 0 and <= 1000, nameof(PostgresMaxConnections), "1 to 1000");
        Require(LowBalanceTip.Length is > 0 and <= 200, nameof(LowBalanceTip), "1 to 200 characters");
    }

    private static void Require(bool valid, string name, string expected)
    {
        if (!valid)
            throw new InvalidOperationException($"setting {Section}:{name} must be {expected}");
    }
}
