using System.Globalization;

namespace mahjong;

/// <summary>The cups of a month's daily challenges (<see cref="CUPTYPE"/>).</summary>
public enum CUPTYPE
{
    None = 1,
    Brone = 2,
    Silver = 3,
    Gold = 4,
}

/// <summary>
/// Which cup a month's solved days earn — bronze from 10, silver from 20, gold for every day — and the line that
/// tells how far the next cup is.
/// </summary>
public static class CupRule
{
    public const int BronzeDays = 10;
    public const int SilverDays = 20;

    /// <summary>The cup of <paramref name="solved"/> days out of a month of <paramref name="days"/>.</summary>
    public static CUPTYPE Of(int solved, int days) => solved < BronzeDays ? CUPTYPE.None
        : solved < SilverDays ? CUPTYPE.Brone
        : solved < days ? CUPTYPE.Silver
        : CUPTYPE.Gold;

    /// <summary>"Solved 12 out of 31", then on the next line what the next cup still needs, or that gold is earned.</summary>
    public static string Info(Lang lang, int solved, int days)
    {
        var (key, missing) = solved <= BronzeDays - 1 ? ("cup_until_bronze", BronzeDays - solved)
            : solved <= SilverDays - 1 ? ("cup_until_silver", SilverDays - solved)
            : solved < days ? ("cup_until_gold", days - solved)
            : ("cup_gold_earned", 0);
        return string.Format(CultureInfo.InvariantCulture, lang.translate(key), solved, days, missing);
    }
}
