using System.Globalization;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// The application configuration packed with the game ("Configs/AppConfig"), read once per run on the
/// first access to <see cref="Instance"/>. Main thread.
/// </summary>
public sealed class AppConfig
{
    private const string ResourcePath = "Configs/AppConfig";

    private static readonly PerRuntime<AppConfig> Instances = new(runtime =>
    {
        var json = runtime.Resources.LoadText(ResourcePath);
        if (json is null) Log.Error($"[AppConfig] \"{ResourcePath}\" not found; using the defaults");
        return (json is null ? null : JsonRecord.Parse<AppConfig>(json, ResourcePath)) ?? new AppConfig();
    });

    /// <summary>
    /// The language of the texts: "cn" or "en". It follows the system's display language ("cn" for any
    /// Chinese, "en" otherwise) unless the packed file pins it with a "lang" key.
    /// </summary>
    public string lang = LanguageOf(CultureInfo.CurrentUICulture);

    /// <summary>The game's web page, which the rate dialog's "Rate now" opens.</summary>
    public string webPageURL = "";

    public static AppConfig Instance => Instances.Current;

    internal static string LanguageOf(CultureInfo culture) => culture.TwoLetterISOLanguageName == "zh" ? "cn" : "en";
}
