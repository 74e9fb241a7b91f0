/*
 * Loads the layouts through ShippedContent.Check on first use and offers them as named entries for
 * levels and daily packs.
 */
using mahjong;

namespace Game.Tests.Levels;

/// <summary>The layouts committed under content/, as the start-up check reads and checks them.</summary>
public static class ShippedLayouts
{
    public sealed record Entry(string Name, List<int> X, List<int> Y, List<int> Z);

    public const int LevelCount = 360;
    public const int DailyCount = 160;

    public static readonly string ContentRoot = TestGame.ContentRoot;

    /// <summary>
    /// Lazy keeps the outcome, so both lists share one run of the check.
    /// </summary>
    private static readonly Lazy<LevelLayouts> checkedContent = new(() => ShippedContent.Check(ContentRoot, LevelCount));

    public static readonly Lazy<List<Entry>> Levels = new(() =>
        Enumerable.Range(0, checkedContent.Value.X.Count)
            .Select(i => new Entry($"level {i + 1}", checkedContent.Value.X[i], checkedContent.Value.Y[i], checkedContent.Value.Z[i])).ToList());

    /// <summary>
    /// Daily layouts lie in one flat list, 40 to a pack: index 0 is pack 1 day 1, and index 40 is
    /// pack 2 day 1.
    /// </summary>
    public static readonly Lazy<List<Entry>> Daily = new(() =>
        Enumerable.Range(0, checkedContent.Value.XDaily.Count)
            .Select(i => new Entry($"daily pack {i / 40 + 1} day {i % 40 + 1}", checkedContent.Value.XDaily[i], checkedContent.Value.YDaily[i], checkedContent.Value.ZDaily[i]))
            .ToList());
}
