using System.Text;

namespace mahjong;

/// <summary>
/// The progress string <see cref="ProgressStore"/> keeps: one record "+open-star-score" per level, level 1 first,
/// text before the first "+" ignored.
/// </summary>
public static class ProgressString
{
    /// <summary>A new player's string: level 1 unlocked, the rest locked.</summary>
    public static string NewPlayer(int maxLevel)
    {
        var sb = new StringBuilder("+1-0-0");
        for (var i = 1; i < maxLevel; i++) sb.Append("+0-0-0");
        return sb.ToString();
    }

    public static string Write(IEnumerable<MapData> records)
    {
        var sb = new StringBuilder();
        foreach (var r in records) sb.Append('+').Append(r.IsLock ? 0 : 1).Append('-').Append(r.Star).Append('-').Append(r.Score);
        return sb.ToString();
    }

    /// <summary>
    /// The result of reading a string: the records and the highest-unlocked markers, and the text of any records
    /// beyond the last level ("" when there are none).
    /// </summary>
    public sealed record Progress(List<MapData> Records, int LastLevel, int MaxUserLevel, string BeyondLastLevel);

    /// <summary>
    /// Reads the records and works out the highest unlocked level; appends records when
    /// <paramref name="maxLevel"/> exceeds the stored count (a content update added levels) and ignores those beyond
    /// it (handing their text back), and reads a star field as 0 to 3.
    /// Throws <see cref="FormatException"/> for a record that does not parse.
    /// </summary>
    public static Progress Parse(string text, int maxLevel)
    {
        var records = new List<MapData>();
        var lastLevel = maxLevel;
        var maxUserLevel = maxLevel;
        var pieces = text.Split('+');
        var stored = Math.Min(pieces.Length - 1, maxLevel);
        for (var i = 1; i <= stored; i++)
        {
            var fields = pieces[i].Split('-');
            if (fields.Length < 3) throw new FormatException($"record {i} has {fields.Length} fields");
            var star = Math.Min(Field(fields[1], i), StarsSystem.MaxPerLevel);
            var record = new MapData(i, Field(fields[0], i), star, Field(fields[2], i));
            records.Add(record);
            if (record.IsLock) continue;
            // The highest unlocked record marks the level in play; the last record counts as itself.
            lastLevel = i == stored ? i : i - 1;
            maxUserLevel = lastLevel;
        }
        for (var level = records.Count + 1; level <= maxLevel; level++)
        {
            if (level < 2) throw new FormatException("no record before the first appended level");
            var previous = records[level - 2];
            var open = !previous.IsLock && previous.Score > 0 ? 1 : 0;
            records.Add(new MapData(level, open, 0, 0));
        }
        var beyond = pieces.Length - 1 > maxLevel ? "+" + string.Join('+', pieces[(maxLevel + 1)..]) : "";
        return new Progress(records, lastLevel, maxUserLevel, beyond);
    }

    private static int Field(string s, int record) =>
        int.TryParse(s, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException($"record {record}: '{s}' is not a number");
}
