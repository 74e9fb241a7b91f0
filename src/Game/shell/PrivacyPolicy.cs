using Engine.Core;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// The privacy policy the game ships as a page of its content, one per language, opened in the browser from its file.
/// The hosts allow the opening of exactly these files (<see cref="Pages"/>), and no other file address.
/// </summary>
public static class PrivacyPolicy
{
    /// <summary>The pages inside the content folder, by language.</summary>
    public static readonly string[] Pages = ["Privacy/privacy_cn.html", "Privacy/privacy_en.html"];

    /// <summary>The page of the language on show.</summary>
    public static string PageFor(string language) => language == "cn" ? Pages[0] : Pages[1];

    /// <summary>The file address of the page in the player's language.</summary>
    public static string Address(Runtime runtime) =>
        new Uri(Path.Combine(runtime.Resources.ContentRoot, PageFor(Lang.Instance._language))).AbsoluteUri;

    /// <summary>Opens the page; false (with a warning) when the desktop could not.</summary>
    public static bool Open(Runtime runtime)
    {
        var address = Address(runtime);
        if (runtime.Platform.OpenUrl(address)) return true;
        Log.Warning($"[Privacy] the policy page \"{address}\" could not be opened");
        return false;
    }
}
