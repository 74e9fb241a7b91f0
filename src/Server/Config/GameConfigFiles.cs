using System.Text.RegularExpressions;

namespace Mahjong.Server.Config;

/// <summary>
/// The operator's per-language game configuration files, <c>GameConfig.&lt;lang&gt;.json</c> in one folder.
/// Each request reads the file again so an edited variant is live without a restart.
/// </summary>
public sealed partial class GameConfigFiles(string folder)
{
    /// <summary>A language is a short lowercase tag; anything else could name a file outside the folder.</summary>
    public static bool IsWellFormedLanguage(string lang) => LanguageTag().IsMatch(lang);

    /// <returns>The file's text, or null when that language has no file.</returns>
    public async Task<string?> ReadAsync(string lang, CancellationToken cancel)
    {
        if (!IsWellFormedLanguage(lang))
            throw new ArgumentException("not a language tag", nameof(lang));
        try
        {
            return await File.ReadAllTextAsync(Path.Combine(folder, $"GameConfig.{lang}.json"), cancel);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    [GeneratedRegex("^[a-z]{2,8}$")]
    private static partial Regex LanguageTag();
}
