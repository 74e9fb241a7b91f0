using Engine.Diagnostics;

namespace mahjong;

/// <summary>The texts of the player's language ("cn" or "en"), one instance per runtime. Main thread.</summary>
public sealed class Lang
{
    private static readonly PerRuntime<Lang> Instances = new(_ =>
    {
        var lang = new Lang();
        lang.init();
        return lang;
    });

    public readonly Dictionary<string, string> localizedText = [];
    public string _language = "";

    /// <summary>The running game's texts, loaded on first access.</summary>
    public static Lang Instance => Instances.Current;

    /// <summary>Takes the language from the application configuration and loads "Lang/" + language.</summary>
    public void init()
    {
        _language = AppConfig.Instance.lang;
        localizedText.Clear();
        var path = "Lang/" + _language;
        var json = PerRuntime.Running.Resources.LoadText(path);
        if (json is null)
        {
            Log.Error($"[Lang] localisation resource \"{path}\" not found; labels keep their keys");
            return;
        }
        var data = JsonRecord.Parse<LocalizationData>(json, path);
        foreach (var item in data?.items ?? []) localizedText[item.key] = item.value;
    }

    /// <summary>The text for <paramref name="key"/>, or the key itself when it has none.</summary>
    public string translate(string key) => localizedText.TryGetValue(key, out var value) ? value : key;
}
