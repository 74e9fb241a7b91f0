using System.Globalization;

namespace mahjong;

/// <summary>Reads the level layout text resources: one bracketed list of integers per file.</summary>
public static class LayoutText
{
    /// <summary>
    /// Parses "[3,5, 7]" into its integers. The first and last characters (the brackets) are dropped;
    /// pieces that are not integers are skipped, blanks around a number are allowed.
    /// </summary>
    public static List<int> ParseIntList(string text)
    {
        var values = new List<int>();
        if (text.Length < 2) return values;
        foreach (var piece in text[1..^1].Split(','))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                values.Add(value);
        }
        return values;
    }

    /// <summary>
    /// The level key of a layout resource name: the field after the first "_" ("Level_12_position_x" → 12).
    /// A name without an integer there is a content error and throws <see cref="FormatException"/>.
    /// </summary>
    public static int NameKey(string name)
    {
        var fields = name.Split('_');
        if (fields.Length < 2 || !int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var key))
            throw new FormatException($"layout resource name without a level key: \"{name}\"");
        return key;
    }
}
