using System.Globalization;
using Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// The window as the player left it: where its client area was and how big while windowed, and whether it was
/// full screen. Written as one line, "X Y WIDTH HEIGHT windowed|fullscreen".
/// </summary>
public readonly record struct WindowState(Rectangle Bounds, bool FullScreen)
{
    private const string Windowed = "windowed", Full = "fullscreen";

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{Bounds.X} {Bounds.Y} {Bounds.Width} {Bounds.Height} {(FullScreen ? Full : Windowed)}");

    /// <summary>The state a line describes, or null for anything else (an empty, damaged or foreign file).</summary>
    public static WindowState? Parse(string line)
    {
        var parts = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5 || parts[4] is not (Windowed or Full)) return null;
        var numbers = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return null;
        if (numbers[2] <= 0 || numbers[3] <= 0) return null;
        return new WindowState(new Rectangle(numbers[0], numbers[1], numbers[2], numbers[3]), parts[4] == Full);
    }
}
