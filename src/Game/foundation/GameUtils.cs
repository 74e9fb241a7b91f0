using System.Text;

namespace mahjong;

/// <summary>Small shared helpers: the millisecond clock, the install identifier, flat JSON, capitalisation, screen size.</summary>
public static class GameUtils
{
    /// <summary>The epoch of the millisecond clock.</summary>
    public static readonly DateTime Jan1st1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Milliseconds from <see cref="Jan1st1970"/> to the runtime clock's UTC now, truncated toward zero.</summary>
    public static long CurrentTimeMillis() =>
        (PerRuntime.Running.Clock.UtcNow - Jan1st1970).Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>
    /// The install identifier: made once (a random GUID, "-", the millisecond clock) and kept in the
    /// preferences store. The GUID comes from the system's generator, not the seeded game random, so two
    /// installs never share one. Main thread.
    /// </summary>
    public static string GetUDID() =>
        new InstallIdStore(PerRuntime.Running.Prefs).GetOrMake(() => Guid.NewGuid().ToString("D") + "-" + CurrentTimeMillis());

    /// <summary>The stored user label of the game configuration, "" when none. Main thread.</summary>
    public static string GetUserLabel() => new UserLabelStore(PerRuntime.Running.Prefs).Label;

    /// <summary>A flat JSON object of texts, written as they are (no escaping), in the map's order.</summary>
    public static string DictionaryToJson<TValue>(IEnumerable<KeyValuePair<string, TValue>> dict)
    {
        var json = new StringBuilder("{");
        foreach (var (key, value) in dict)
        {
            if (json.Length > 1) json.Append(',');
            json.Append('"').Append(key).Append("\": \"").Append(value).Append('"');
        }
        return json.Append('}').ToString();
    }

    /// <summary>The text with its first character upper-cased; "" for none or empty.</summary>
    public static string Capitialize(string? s) =>
        string.IsNullOrEmpty(s) ? "" : char.ToUpperInvariant(s[0]) + s[1..];
}

/// <summary>The millisecond clock under the name the lucky wheel uses.</summary>
public static class CommonUtils
{
    public static long CurrentTimeMillis() => GameUtils.CurrentTimeMillis();
}
