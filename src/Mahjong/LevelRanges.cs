using System.Collections;
using System.Globalization;

namespace Mahjong;

/// <summary>
/// Levels given as ranges ("1-360", "5", "1-3,10"), in the order given. The ranges are kept as they are, not
/// spelled out level by level, so a long list of ranges costs no more than its text.
/// </summary>
public sealed class LevelRanges : IReadOnlyCollection<int>
{
    private readonly (int From, int To)[] _ranges;

    private LevelRanges((int From, int To)[] ranges, int count)
    {
        _ranges = ranges;
        Count = count;
    }

    public int Count { get; }

    /// <summary>The ranges of a text like "1-360", "5" or "1-3,10", each within 1 to <paramref name="maxLevel"/>; null when it does not parse or goes beyond.</summary>
    public static LevelRanges? Parse(string text, int maxLevel)
    {
        var ranges = new List<(int, int)>();
        long count = 0;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-');
            var (first, last) = dash < 0 ? (part, part) : (part[..dash], part[(dash + 1)..]);
            if (!TryLevel(first, maxLevel, out var from) || !TryLevel(last, maxLevel, out var to) || to < from) return null;
            ranges.Add((from, to));
            count += to - from + 1;
            if (count > int.MaxValue) return null;
        }
        return ranges.Count == 0 ? null : new LevelRanges([.. ranges], (int)count);
    }

    private static bool TryLevel(string text, int maxLevel, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1 && level <= maxLevel;

    public IEnumerator<int> GetEnumerator()
    {
        foreach (var (from, to) in _ranges)
            for (var level = from; level <= to; level++) yield return level;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
