using System.Globalization;
using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The player's lives and the moment the next one is due; the only class that reads or writes their keys. The moment
/// is the local time's ticks as invariant decimal text, so it reads back to the very tick after a restart.
/// </summary>
[KeyOwner]
public sealed class LivesStore(IPreferences prefs)
{
    public const string LivesKey = "num_lives";
    public const string NextLifeKey = "next_life_time";

    /// <summary>Lives left, read and written within 0 … <see cref="GameplayConstants.maxLives"/>.</summary>
    public int Lives
    {
        get => Math.Clamp(prefs.GetInt(LivesKey), 0, GameplayConstants.maxLives);
        set => prefs.SetInt(LivesKey, Math.Clamp(value, 0, GameplayConstants.maxLives));
    }

    /// <summary>A new player starts with <paramref name="lives"/>; a stored value of another kind is kept aside first, and the start is a new player's.</summary>
    public void KeepDefault(int lives)
    {
        prefs.KeepAsideUnless(LivesKey, PrefKind.Int);
        if (!prefs.HasKey(LivesKey)) Lives = lives;
    }

    /// <summary>When the next life is due (local time), or null when none is stored or the stored text is not a moment.</summary>
    public DateTime? NextLife
    {
        get
        {
            if (!prefs.HasKey(NextLifeKey)) return null;
            return long.TryParse(prefs.GetString(NextLifeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
                   && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
                ? new DateTime(ticks, DateTimeKind.Local)
                : null;
        }
        set
        {
            if (value is { } moment) prefs.SetString(NextLifeKey, moment.Ticks.ToString(CultureInfo.InvariantCulture));
            else prefs.DeleteKey(NextLifeKey);
        }
    }
}
