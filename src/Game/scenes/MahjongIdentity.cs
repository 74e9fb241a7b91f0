using Engine.Core;
using Engine.Hosting;

namespace mahjong;

/// <summary>This game's identity as its hosts hand it to the engine.</summary>
public static class MahjongIdentity
{
    /// <summary>
    /// Saves and logs in "mahjong-solitaire" under the user's data folder; the source tree marked by its solution file;
    /// web addresses, the store's "market" pages (the rate dialog opens the game's page there) and the privacy policy's
    /// shipped pages.
    /// </summary>
    public static readonly GameIdentity Identity = new("mahjong-solitaire", "Mahjong.slnx",
        new UrlPolicy("http", "https", "market") { ShippedPages = PrivacyPolicy.Pages });
}
