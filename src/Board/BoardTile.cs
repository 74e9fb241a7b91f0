using System.Globalization;

namespace mahjong;

/// <summary>One tile as the board's data keeps it: which tile, its face, where it lies.</summary>
public readonly record struct BoardTile(int Id, int Face, Cell Cell);

/// <summary>
/// The names the tiles carry: pair k's tiles are "k" and "kaa" (ids 2k and 2k + 1), the order the pool is made in.
/// </summary>
public static class TileNames
{
    public static string Of(int id) => (id / 2).ToString(CultureInfo.InvariantCulture) + (id % 2 == 0 ? "" : "aa");

    /// <summary>The id named <paramref name="name"/>, or −1 when no tile is named so.</summary>
    public static int IdOf(string name)
    {
        var second = name.EndsWith("aa", StringComparison.Ordinal);
        var digits = second ? name[..^2] : name;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit)
            || !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var k)
            || digits != k.ToString(CultureInfo.InvariantCulture) || k > int.MaxValue / 2 - 1) return -1;
        return 2 * k + (second ? 1 : 0);
    }
}
