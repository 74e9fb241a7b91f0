namespace Mahjong.Server.Cash;

/// <summary>
/// The decisions the server makes for a player: whether a red packet is due and how much it holds, what one
/// withdrawal pays, which day it is. Money is counted in fen (0.01 yuan) so sums are exact.
/// </summary>
public sealed class CashRules(CashSettings settings, TimeProvider clock)
{
    private const long MillisPerDay = 24 * 60 * 60 * 1000L;

    public long NowMillis => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Days since 1970-01-01 in the operator's time zone: the key of the daily counts.</summary>
    public int Today => (int)Math.Floor((NowMillis + settings.DayUtcOffsetHours * 3_600_000L) / (double)MillisPerDay);

    public long WithdrawFen => settings.WithdrawLimit * 100L;

    public long ResendWindowMillis => settings.WithdrawResendSeconds * 1000L;

    public int DailyTurntableSpins => settings.DailyTurntableSpins;

    public string LowBalanceTip => settings.LowBalanceTip;

    /// <summary>The amount of a new red packet, or null when none is due (daily cap reached or the odds said no).</summary>
    public long? DrawRedPacket(int grantedToday)
    {
        if (grantedToday >= settings.DailyGrantCap || Random.Shared.Next(100) >= settings.GrantChancePercent)
            return null;
        return Random.Shared.NextInt64(Fen(settings.MinRedMoney), Fen(settings.MaxRedMoney) + 1);
    }

    public static decimal Yuan(long fen) => fen / 100m;

    private static long Fen(decimal yuan) => (long)(yuan * 100);
}
