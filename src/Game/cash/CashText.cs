using System.Globalization;

namespace mahjong;

/// <summary>How the red-packet layer writes amounts.</summary>
public static class CashText
{
    /// <summary>The amount in its shortest general form: at most 7 significant digits, no trailing zeros ("30", "0.35").</summary>
    public static string Number(float amount) => amount.ToString("G7", CultureInfo.InvariantCulture);
}
