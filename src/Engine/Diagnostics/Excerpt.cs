using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Text the user gave (a script line, an argument) made fit for a one-line message: characters that do not print
/// are written as escapes, so a binary line cannot break the terminal or the line, and a long one is cut with an ellipsis.
/// </summary>
public static class Excerpt
{
    public const int DefaultLength = 120;

    public static string Of(string text, int maxLength = DefaultLength)
    {
        var result = new StringBuilder(Math.Min(text.Length, maxLength + 1));
        for (var i = 0; i < text.Length; i++)
        {
            var piece = Printable(text, ref i);
            if (result.Length + piece.Length > maxLength) return result.Append('…').ToString();
            result.Append(piece);
        }
        return result.ToString();
    }

    /// <summary>The character at <paramref name="i"/> (a surrogate pair moves it on by one), or its escape.</summary>
    private static string Printable(string text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return text.Substring(i - 1, 2);
        }
        var hidden = char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse;
        if (!hidden) return c.ToString();
        return c <= 0xFF ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}";
    }
}
