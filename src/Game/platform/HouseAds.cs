namespace mahjong;

/// <summary>The game's own features that the ad network stand-in advertises, in the order it shows them.</summary>
public static class HouseAds
{
    public sealed record Creative(string Title, string Sprite, string Tagline);

    public static IReadOnlyList<Creative> All { get; } =
    [
        new("每日挑战 Daily Challenge", GameSprites.Ui("CupGold"), "每天一局新棋盘，集齐本月奖杯\nA new board daily: win this month's cup"),
        new("新牌面 New Tile Set", GameSprites.TilePreview(2, 1), "七套牌面，随心更换\nSeven tile sets to play with"),
        new("幸运转盘 Lucky Wheel", GameSprites.Ui("Wheel"), "每天转一转，赢提示和金币\nSpin for hints and coins"),
    ];

    public static Creative At(int nth) => All[nth % All.Count];
}
