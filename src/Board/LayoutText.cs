using System.Globalization;

namespace mahjong;

/// <summary>Reads the level layout text resources: one bracketed list of integers per file.</summary>
public static class LayoutText
{
    /// <summary>
    /// Parses "[3,5, 7]" into its integers; blanks around the list and around a number are allowed. Anything else
    /// (no brackets, an empty piece, a piece that is not an integer) throws <see cref="FormatException"/> saying
    /// what it found: a piece skipped would move every later tile onto another tile's place.
    /// </summary>
    public static List<int> ParseIntList(string text)
    {
        var list = text.AsSpan().Trim();
        if (list.IsEmpty) throw new FormatException("empty file");
        if (list.Length < 2 || list[0] != '[' || list[^1] != ']') throw new FormatException("not one bracketed list of numbers");
        var inside = list[1..^1];
        var values = new List<int>();
        if (inside.IsWhiteSpace()) return values;
        foreach (var range in inside.Split(','))
        {
            var piece = inside[range];
            if (!int.TryParse(piece, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                    CultureInfo.InvariantCulture, out var value))
                throw new FormatException($"entry {values.Count + 1} is not a whole number: \"{piece.Trim().ToString()}\"");
            values.Add(value);
        }
        return values;
    }
}
