using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// The texts of the player's language ("cn" or "en"), one instance per runtime. The player's choice is kept
/// in the settings; without one the system's language decides. Main thread.
/// </summary>
public sealed class Lang
{
    /// <summary>The languages the game ships, each with its own name written in itself.</summary>
    public static readonly IReadOnlyList<(string Code, string Name)> Languages = [("cn", "中文"), ("en", "English")];

    private static readonly PerRuntime<Lang> Instances = new(runtime =>
    {
        var lang = new Lang(runtime);
        lang.init();
        return lang;
    });

    private readonly Runtime _runtime;
    private readonly HashSet<string> _missing = [];

    public readonly Dictionary<string, string> localizedText = [];
    public string _language = "";

    private Lang(Runtime runtime) => _runtime = runtime;

    /// <summary>Raised after the language changed, so that every label shown re-reads its text.</summary>
    public event Action? Changed;

    /// <summary>The running game's texts, loaded on first access.</summary>
    public static Lang Instance => Instances.Current;

    /// <summary>The keys asked for that the language file lacks, in the order they were first asked for.</summary>
    public IReadOnlyCollection<string> MissingKeys => _missing;

    /// <summary>Takes the player's stored choice (or the system language) and loads "Lang/" + language.</summary>
    public void init()
    {
        var stored = SettingsStore.Of(_runtime).Language;
        _language = IsShipped(stored) ? stored : AppConfig.Instance.lang;
        localizedText.Clear();
        var path = "Lang/" + _language;
        var json = _runtime.Resources.LoadText(path);
        if (json is null)
        {
            Log.Error($"[Lang] localisation resource \"{path}\" not found; labels keep their keys");
            return;
        }
        var data = JsonRecord.Parse<LocalizationData>(json, path);
        foreach (var item in data?.items ?? []) localizedText[item.key] = item.value;
    }

    /// <summary>Switches to <paramref name="language"/> at once and remembers it; a language not shipped is ignored.</summary>
    public void Choose(string language)
    {
        if (!IsShipped(language)) return;
        SettingsStore.Of(_runtime).Language = language;
        if (language == _language) return;
        init();
        Changed?.Invoke();
    }

    /// <summary>The text for <paramref name="key"/>, or the key itself when it has none.</summary>
    public string translate(string key)
    {
        if (localizedText.TryGetValue(key, out var value)) return value;
        if (key.Length > 0 && localizedText.Count > 0 && _missing.Add(key)) Log.Warning($"[Lang] no \"{key}\" in \"{_language}\"");
        return key;
    }

    /// <summary>The text for <paramref name="key"/> with its {0}, {1} … filled in.</summary>
    public string format(string key, params object[] args) =>
        args.Length == 0 ? translate(key) : string.Format(CultureInfo.InvariantCulture, translate(key), args);

    private static bool IsShipped(string language) => Languages.Any(l => l.Code == language);
}
