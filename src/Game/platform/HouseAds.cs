namespace mahjong;

/// <summary>The game's own features that the ad network stand-in advertises, in the order it shows them.</summary>
public static class HouseAds
{
    /// <summary>An ad's picture and the language-file keys of its title and tagline.</summary>
    public sealed record Creative(string TitleKey, string Sprite, string TaglineKey);

    public static IReadOnlyList<Creative> All { get; } =
    [
        new("ad_daily_title", GameSprites.Ui("CupGold"), "ad_daily_tagline"),
        new("ad_tiles_title", GameSprites.TilePreview(2, 1), "ad_tiles_tagline"),
        new("ad_wheel_title", GameSprites.Ui("Wheel"), "ad_wheel_tagline"),
    ];

    public static Creative At(int nth) => All[nth % All.Count];
}
