using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// Amounts of the red packets: yuan as <see cref="decimal"/>, to the fen. Every amount the game server sends or the
/// store holds is checked here before it is shown or kept: a finite number from 0 to <see cref="Cap"/>. One that is
/// not is refused with one warning and goes no further.
/// </summary>
public static class CashAmount
{
    /// <summary>The withdrawal amount while the red-packet configuration names none.</summary>
    public const int DefaultWithdrawal = 30;

    /// <summary>How many withdrawals' worth a balance or a red packet may hold at most.</summary>
    public const int CapWithdrawals = 100;

    /// <summary>
    /// The highest cap whatever the configuration says: up to it the stored float reads back to the very fen.
    /// </summary>
    public const decimal HighestCap = 100_000;

    /// <summary>The most an amount may be for a configuration whose withdrawal amount is <paramref name="withdrawal"/>.</summary>
    public static decimal Cap(int withdrawal) =>
        Math.Min((withdrawal > 0 ? withdrawal : DefaultWithdrawal) * (decimal)CapWithdrawals, HighestCap);

    /// <summary>
    /// The amount <paramref name="field"/> of a reply holds, to the fen; 0 for a field the reply lacks. Null after one
    /// warning when it is not a number from 0 to <paramref name="cap"/> (a text, a negative, one too large for any
    /// amount).
    /// </summary>
    public static decimal? FromReply(JsonElement field, string name, decimal cap)
    {
        if (field.ValueKind == JsonValueKind.Undefined) return 0;
        decimal? amount = field.ValueKind == JsonValueKind.Number && field.TryGetDecimal(out var d) ? d : null;
        return Checked(amount, cap, $"the game server's {name} {Shown(field.GetRawText())}");
    }

    /// <summary>An amount read from elsewhere (the store), checked as a reply's is; <paramref name="what"/> names it in the warning.</summary>
    public static decimal? Checked(decimal? amount, decimal cap, string what)
    {
        if (amount is { } a && a >= 0 && a <= cap) return Math.Round(a, 2, MidpointRounding.AwayFromZero);
        Log.Warning($"[RedPacketManager] {what} is not an amount from 0 to {Text(cap)} yuan; it is neither shown nor kept");
        return null;
    }

    /// <summary>The amount as the wallet and the panels show it: two decimals, the thousands grouped ("0.35", "1,234.50").</summary>
    public static string Text(decimal amount) => amount.ToString("N2", CultureInfo.InvariantCulture);

    /// <summary>A reply's text in a warning: short, so a flood of digits does not fill the log.</summary>
    private static string Shown(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";
}
