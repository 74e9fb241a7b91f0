using System.Globalization;
using Engine.Core;

namespace mahjong;

/// <summary>
/// The lucky wheel's spins left and the moment of its latest spin (milliseconds since 1970-01-01 UTC, as decimal text);
/// the only class that reads or writes their keys.
/// </summary>
[KeyOwner]
public sealed class WheelStore(Runtime runtime)
{
    public const string CountKey = "Wheel_Count";
    public const string LatestSpinKey = "Wheel_first_time";

    /// <summary>The spins a day allows.</summary>
    public const int DailySpins = 5;

    private const long DayMillis = 24L * 60 * 60 * 1000;

    /// <summary>
    /// The spins left: the stored count while the latest spin is less than a whole day old, otherwise a fresh day's
    /// allowance. A stored count outside 0 … <see cref="DailySpins"/> is read as the nearest bound.
    /// </summary>
    public int SpinsLeft
    {
        get
        {
            var prefs = runtime.Prefs;
            if (!prefs.HasKey(CountKey) || !prefs.HasKey(LatestSpinKey)) return DailySpins;
            if (!long.TryParse(prefs.GetString(LatestSpinKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var latest)) return DailySpins;
            var since = GameUtils.CurrentTimeMillis() - latest;
            return since < DayMillis ? Math.Clamp(prefs.GetInt(CountKey), 0, DailySpins) : DailySpins;
        }
    }

    /// <summary>A spin is asked for: its moment starts the day after which the allowance comes back.</summary>
    public void SpinAsked() => runtime.Prefs.SetString(LatestSpinKey, GameUtils.CurrentTimeMillis().ToString(CultureInfo.InvariantCulture));

    /// <summary>A prize was given: the spins left after it.</summary>
    public void Spent(int left) => runtime.Prefs.SetInt(CountKey, left);
}
