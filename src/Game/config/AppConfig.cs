using System.Globalization;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// The application configuration packed with the game ("Configs/AppConfig"), read once per run on the
/// first access to <see cref="Instance"/>. It names the build, the analytics keys, the collector of the
/// analytics uploads and, per language, the address of the remote game configuration. Main thread.
/// </summary>
public sealed class AppConfig
{
    private const string ResourcePath = "Configs/AppConfig";

    /// <summary>The companion server on this machine: where the game looks when the file names no other.</summary>
    public const string CompanionServer = "http://127.0.0.1:5180";

    private static readonly PerRuntime<AppConfig> Instances = new(runtime =>
    {
        var json = runtime.Resources.LoadText(ResourcePath);
        if (json is null) Log.Error($"[AppConfig] \"{ResourcePath}\" not found; using the defaults");
        return (json is null ? null : JsonRecord.Parse<AppConfig>(json, ResourcePath)) ?? new AppConfig();
    });

    /// <summary>The application identifier given to AppsFlyer.</summary>
    public string? applicationID;
    public string? applicationName;

    /// <summary>The version text: sent with the configuration request and compared by the update check.</summary>
    public string? version;
    public string? buildNumber;
    public string[]? ads;
    public string[]? subAds;
    public string[] libs = [];
    public string? target;
    public bool showAdWhenAvailable;
    public LocalizedConfig[]? localizedConfigs;
    public string? admobAppID;
    public string? facebookID;

    /// <summary>The AppsFlyer developer key.</summary>
    public string appFlyersKey = "";

    /// <summary>The Reyun (TrackingIO) key.</summary>
    public string trackingIOKey = "";
    public string appleAppID = "";
    public string? logo;

    /// <summary>The Umeng application key.</summary>
    public string umengKey = "";
    public string[]? libraries;
    public string predefinedSymbols = "";
    public string iosFrameworks = "";
    public KeyValuePair[]? iosInfoPlist;

    /// <summary>Where the analytics recorders upload their records; "" keeps them on this machine only.</summary>
    public string analyticsURL = CompanionServer;

    /// <summary>
    /// The language of the texts: "cn" or "en". It follows the system's display language ("cn" for any
    /// Chinese, "en" otherwise) unless the packed file pins it with a "lang" key.
    /// </summary>
    public string lang = LanguageOf(CultureInfo.CurrentUICulture);

    public static AppConfig Instance => Instances.Current;

    internal static string LanguageOf(CultureInfo culture) => culture.TwoLetterISOLanguageName == "zh" ? "cn" : "en";

    /// <summary>The entry for the game's language.</summary>
    public LocalizedConfig GetLocalizedConfig() => GetLocalizedConfig(lang);

    /// <summary>
    /// The first entry for <paramref name="langName"/>; when none has it, the first entry whatever its language.
    /// The packed file must hold one: without any, an empty entry is returned after logging an error.
    /// </summary>
    public LocalizedConfig GetLocalizedConfig(string langName)
    {
        var entries = localizedConfigs ?? [];
        foreach (var entry in entries)
            if (entry.lang == langName) return entry;
        if (entries.Length > 0) return entries[0];
        Log.Error($"[AppConfig] \"{ResourcePath}\" has no localizedConfigs entry");
        return new LocalizedConfig();
    }
}

/// <summary>The application configuration of one language.</summary>
public sealed class LocalizedConfig
{
    public string lang = "";

    /// <summary>The address of the remote game configuration: {0} the version text, {1} the millisecond clock.</summary>
    public string configURL = "";
    public string logo = "";
    public string iosLangName = "";
    public string applicationName = "";

    /// <summary>The TalkingData key.</summary>
    public string talkingDataKey = "";
}

/// <summary>A text setting of the build.</summary>
public sealed class KeyValuePair
{
    public string key = "";
    public string value = "";
}
