/*
 * Tests the font check at two levels: FontFileCheck.Problem, which takes bytes and returns null
 * for a sound font, and ReadChecked, which takes a path and throws ContentFaultException. Damaged
 * makes the broken files from one shipped font that passes, so a refusal comes from the named
 * damage alone. The damage names in the test data are the keys of its switch.
 */
using System.Buffers.Binary;
using Engine.Resources;

namespace Engine.Tests.Resources;

/// <summary>The font check passes the shipped fonts and refuses damaged copies before any font parser reads them.</summary>
public sealed class FontFileCheckTests
{
    private static string Shipped(string file) => Path.Combine(ResourceStore.FindContentRoot("Mahjong.slnx"), "Fonts", file);

    private static readonly byte[] Regular = File.ReadAllBytes(Shipped("OpenSans-Regular.ttf"));

    [Theory]
    [InlineData("OpenSans-Regular.ttf")]
    [InlineData("OpenSans-Bold.ttf")]
    [InlineData("DroidSansFallbackFull.ttf")]
    public void The_shipped_fonts_pass(string file)
    {
        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(Shipped(file))));
    }

    private static byte[] Damaged(string damage)
    {
        // Works on a copy, because Regular is shared by all cases and the edits below are made in
        // place.
        var bytes = Regular.ToArray();
        switch (damage)
        {
            case "empty": return [];
            // The header takes 12 bytes and each table record 16, so 19 tables need 12 + 19 * 16 =
            // 316 bytes; 100 keeps the header but cuts the directory.
            case "cut in its table directory": return bytes[..100];
            case "cut in half": return bytes[..(bytes.Length / 2)];
            case "cut by one byte": return bytes[..^1];
            // Replaces the first four bytes, which identify the font format, and leaves the length
            // unchanged.
            case "a zip file's header": "PK\u0003\u0004"u8.CopyTo(bytes); return bytes;
            case "a table pointing past the end":
                // A table record holds tag, checksum, offset and length, four bytes each, so 12 +
                // 8 is the first table's offset. Pointing it at the end of the file leaves no room
                // for the table.
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 8), (uint)bytes.Length);
                return bytes;
            case "garbled in the middle":
                // The length and the directory stay intact, so only the checksums can reveal this
                // damage.
                for (var i = bytes.Length / 2; i < bytes.Length / 2 + 64; i++) bytes[i] ^= 0x5A;
                return bytes;
            default: throw new ArgumentException(damage);
        }
    }

    [Theory]
    [InlineData("empty", "shorter than a font header")]
    [InlineData("cut in its table directory", "table directory of 19 tables runs past the end")]
    [InlineData("cut in half", "runs past the end of the file")]
    [InlineData("cut by one byte", "runs past the end of the file")]
    [InlineData("a zip file's header", "not a TrueType or OpenType file")]
    [InlineData("a table pointing past the end", "runs past the end of the file")]
    [InlineData("garbled in the middle", "does not match its checksum")]
    public void A_damaged_copy_of_a_shipped_font_is_refused_naming_the_file(string damage, string reason)
    {
        using var dir = new Prefs.TempDirectory();
        var path = dir.File("OpenSans-Regular.ttf");
        File.WriteAllBytes(path, Damaged(damage));
        var fault = Assert.Throws<ContentFaultException>(() => FontFileCheck.ReadChecked(path));
        Assert.StartsWith(path + ": damaged font: ", fault.Message);
        Assert.Contains(reason, fault.Message);
    }
}
