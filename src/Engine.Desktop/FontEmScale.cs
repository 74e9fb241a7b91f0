using System.Buffers.Binary;

namespace Engine.Desktop;

/// <summary>
/// How much larger than its em a font's ascent-to-descent height is, read from its 'head' and 'hhea' tables.
/// The font rasteriser sizes a font by that height, while the game's font sizes mean the em (a Chinese
/// character one font size wide), so sizes are multiplied by this before asking for a font.
/// </summary>
internal static class FontEmScale
{
    public static float Of(ReadOnlySpan<byte> ttf)
    {
        var head = Table(ttf, "head");
        var hhea = Table(ttf, "hhea");
        if (head.Length < 20 || hhea.Length < 8) return 1f;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        return unitsPerEm == 0 || ascent - descent <= 0 ? 1f : (ascent - descent) / (float)unitsPerEm;
    }

    /// <summary>A table's bytes from the font's table directory, or empty when it is missing.</summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> ttf, string tag)
    {
        if (ttf.Length < 12) return default;
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + i * 16;
            if (entry + 16 > ttf.Length) break;
            var record = ttf.Slice(entry, 16);
            if (record[0] != tag[0] || record[1] != tag[1] || record[2] != tag[2] || record[3] != tag[3]) continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            return offset >= 0 && length >= 0 && offset + length <= ttf.Length ? ttf.Slice(offset, length) : default;
        }
        return default;
    }
}
