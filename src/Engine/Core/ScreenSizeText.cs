using System.Globalization;
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// A window's client size as a player or a script writes it, "WIDTHxHEIGHT" in whole pixels (the x may also be X
/// or ×), each side from <see cref="CanvasFit.SmallestScreen"/>'s to <see cref="MaxSide"/>.
/// </summary>
public static class ScreenSizeText
{
    /// <summary>The widest or tallest window that may be asked for: far beyond any screen.</summary>
    public const int MaxSide = 16384;

    /// <summary>The sizes taken, for messages: "from 320x320 to 16384x16384".</summary>
    public static string Range => $"from {CanvasFit.SmallestScreen.X}x{CanvasFit.SmallestScreen.Y} to {MaxSide}x{MaxSide}";

    /// <summary>The size written in <paramref name="text"/>, or null when it is not one or lies outside the range.</summary>
    public static Vector2? Parse(string text)
    {
        var parts = text.Split('x', 'X', '×');
        var min = CanvasFit.SmallestScreen;
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= min.X && height >= min.Y && width <= MaxSide && height <= MaxSide
            ? new Vector2(width, height)
            : null;
    }
}
