namespace mahjong;

/// <summary>What the lucky wheel gives: its eight segments, their odds and their prizes.</summary>
public static class WheelPrizes
{
    /// <summary>What a segment gives.</summary>
    public enum Kind { HintBooster, ShuffleBooster, Coins }

    public readonly record struct Segment(Kind Kind, int Amount);

    /// <summary>The segments in the wheel's order, clockwise from the pointer.</summary>
    public static readonly Segment[] Segments =
    [
        new(Kind.HintBooster, 1), new(Kind.ShuffleBooster, 1), new(Kind.Coins, 20), new(Kind.Coins, 50),
        new(Kind.HintBooster, 2), new(Kind.ShuffleBooster, 2), new(Kind.Coins, 100), new(Kind.Coins, 200),
    ];

    /// <summary>The bounds of the draws: segment i wins a draw r when randomList[i] ≤ r ≤ randomList[i + 1], the lowest such i.</summary>
    public static readonly int[] randomList = [0, 20, 40, 60, 80, 85, 90, 95, 100];

    /// <summary>The segment a draw of 0 … 99 wins.</summary>
    public static int SegmentFor(int draw)
    {
        for (var i = 0; i < Segments.Length; i++)
            if (randomList[i] <= draw && draw <= randomList[i + 1]) return i;
        throw new ArgumentOutOfRangeException(nameof(draw), draw, "a draw lies within 0 … 99");
    }
}
