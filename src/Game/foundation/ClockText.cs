using System.Globalization;

namespace mahjong;

/// <summary>
/// The one way the game writes a time: whole minutes and seconds, "00:03". Every screen that shows a time (the board,
/// the win popup and panel, the pause popup, the level pages' and start popup's best times, the continue offer, the
/// daily banner, the lives' countdown) goes through here, so they all read alike.
/// </summary>
public static class ClockText
{
    /// <summary>The longest time written; anything longer reads "99:59", keeping the two-digit form.</summary>
    public const int MaxSeconds = 99 * 60 + 59;

    /// <summary>"mm:ss" of a whole number of seconds; below zero reads as zero.</summary>
    public static string Of(int seconds)
    {
        var s = Math.Clamp(seconds, 0, MaxSeconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
    }

    /// <summary>"mm:ss" of a time in seconds, its fraction dropped.</summary>
    public static string Of(float seconds) => Of(WholeSeconds(seconds));

    /// <summary>The whole seconds of a time, its fraction dropped: the one rounding every clock of the game goes through.</summary>
    public static int WholeSeconds(float seconds) => float.IsNaN(seconds) ? 0 : (int)MathF.Min(MaxSeconds, MathF.Floor(seconds));
}
