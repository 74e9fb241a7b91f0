using System.Buffers.Binary;

namespace Engine.Resources;

/// <summary>
/// Checks a TrueType or OpenType file before a font parser sees it: the parsers trust the offsets in the file and
/// read wherever they point, so a truncated or garbled file ends the process inside native code instead of raising
/// an error. A file passes when its header is an sfnt one, its table directory and every table lie inside it, the
/// tables needed to draw text are present, and every table's checksum matches its bytes.
/// </summary>
public static class FontFileCheck
{
    private const int HeaderSize = 12;
    private const int RecordSize = 16;

    /// <summary>Offset in the head table of checkSumAdjustment, left out of that table's own checksum.</summary>
    private const int HeadAdjustmentOffset = 8;

    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Reads and checks the font file at <paramref name="path"/>; returns its bytes.</summary>
    public static byte[] ReadChecked(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFaultException(path, "cannot read the font: " + e.Message);
        }
        Verify(data, path);
        return data;
    }

    /// <summary>Throws a <see cref="ContentFaultException"/> naming <paramref name="path"/> when the bytes are not a sound font.</summary>
    public static void Verify(ReadOnlySpan<byte> data, string path)
    {
        if (Problem(data) is { } problem) throw new ContentFaultException(path, "damaged font: " + problem);
    }

    /// <summary>What is wrong with the font's bytes, or null when they pass.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize) return $"{data.Length} bytes, shorter than a font header";
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */))
            return $"not a TrueType or OpenType file (starts with 0x{version:X8})";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0) return "no tables";
        if (HeaderSize + (long)tables * RecordSize > data.Length) return $"its table directory of {tables} tables runs past the end of the file";

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = data.Slice(HeaderSize + i * RecordSize, RecordSize);
            var tag = TagText(record[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return $"table '{tag}' ({offset}+{length}) runs past the end of the file ({data.Length} bytes)";
            var table = data.Slice((int)offset, (int)length);
            if (Checksum(table, tag == "head") != checksum) return $"table '{tag}' does not match its checksum";
            found.Add(tag);
        }
        foreach (var tag in Required)
            if (!found.Contains(tag)) return $"no '{tag}' table";
        var outlines = found.Contains("CFF ") || found.Contains("CFF2") || (found.Contains("glyf") && found.Contains("loca"));
        return outlines ? null : "no glyph outlines (neither 'glyf' with 'loca' nor 'CFF ')";
    }

    /// <summary>The sum of the table's big-endian 32-bit words, its last word padded with zeros.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        var whole = table.Length / 4 * 4;
        for (var i = 0; i < whole; i += 4)
            if (!(isHead && i == HeadAdjustmentOffset)) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }

    private static string TagText(ReadOnlySpan<byte> tag)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++) chars[i] = tag[i] is >= 0x20 and < 0x7F ? (char)tag[i] : '?';
        return new string(chars);
    }
}
