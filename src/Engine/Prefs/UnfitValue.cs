using Engine.Diagnostics;

namespace Engine.Prefs;

/// <summary>
/// A stored value that does not fit what its key holds is never overwritten: it is moved, as it was, to a key derived
/// from its own, <c>&lt;key&gt;~unfit</c> (or <c>~unfit-2</c>, <c>-3</c> … when that is taken), and its key is free
/// for a new value. The file does this for rows whose value does not fit their kind column; an owner does it for a
/// key that holds another kind than the one it reads.
/// </summary>
public static class UnfitValue
{
    public const string Mark = "~unfit";

    /// <summary>True for a key a value was kept aside under.</summary>
    public static bool IsKeptAside(string key) => key.Contains(Mark, StringComparison.Ordinal);

    /// <summary>The keys a value of <paramref name="key"/> may be kept under, in the order they are taken.</summary>
    public static IEnumerable<string> AsideKeys(string key)
    {
        yield return key + Mark;
        for (var n = 2; ; n++) yield return $"{key}{Mark}-{n}";
    }

    /// <summary>
    /// When <paramref name="key"/> holds a value of another kind than <paramref name="kind"/>, moves it (its kind kept)
    /// to the first free aside key, with a warning in the log, and returns true; the key is then absent.
    /// </summary>
    public static bool KeepAsideUnless(this IPreferences prefs, string key, PrefKind kind)
    {
        if (prefs.KindOf(key) is not { } held || held == kind) return false;
        var aside = prefs.KeepAside(key);
        Log.Warning($"Preferences: \"{key}\" holds a {held} value where a {kind} belongs; kept it as \"{aside}\".");
        return true;
    }

    /// <summary>Moves the value of <paramref name="key"/> (its kind kept) to the first free aside key and returns that key; the key is then absent.</summary>
    public static string KeepAside(this IPreferences prefs, string key)
    {
        var held = prefs.KindOf(key) ?? throw new ArgumentException($"\"{key}\" holds no value", nameof(key));
        var aside = AsideKeys(key).First(k => !prefs.HasKey(k));
        prefs.Batch(() =>
        {
            switch (held)
            {
                case PrefKind.Int: prefs.SetInt(aside, prefs.GetInt(key)); break;
                case PrefKind.Float: prefs.SetFloat(aside, prefs.GetFloat(key)); break;
                default: prefs.SetString(aside, prefs.GetString(key)); break;
            }
            prefs.DeleteKey(key);
        });
        return aside;
    }
}
