using System.Numerics;
using Engine.Graphics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Engine.Desktop;

/// <summary>
/// The parts of the window where one draw list draws anything differently from another: the pixels every command
/// that is not exactly the same covers in either list, as a few rectangles (changes far apart, such as clouds at the
/// top and the bottom of a map, stay apart). Drawing the new list again inside them, over the old list's picture, gives
/// the new list's picture.
/// </summary>
internal static class ChangedArea
{
    /// <summary>
    /// Pixels added around each command: linear filtering reaches a pixel beyond an edge, and rounding another.
    /// </summary>
    private const float Margin = 2;

    /// <summary>How far past its measured box a glyph may reach (a bearing, a swash), in ems.</summary>
    private const float GlyphOverhang = 0.25f;

    /// <summary>The most rectangles kept: each is a pass over the whole list, so beyond a few the nearest are joined.</summary>
    public const int MostParts = 8;

    /// <summary>
    /// Fills <paramref name="parts"/> with the window pixels where <paramref name="next"/> draws differently from
    /// <paramref name="shown"/> (none when nothing does) and returns true, with <paramref name="first"/> the index of the
    /// first command that differs (every one before it is the same); false when the lists differ in what they hold or
    /// how they clip, and only drawing the whole window is sure to give the new picture.
    /// </summary>
    public static bool Between(DrawList shown, DrawList next, Letterbox box, List<Rectangle> parts, out int first)
    {
        parts.Clear();
        first = 0;
        if (shown.Count != next.Count || !SameFill(shown.WindowFill, next.WindowFill)) return false;
        var was = shown.Items;
        var now = next.Items;
        var window = new Rectangle(0, 0, box.WindowWidth, box.WindowHeight);
        first = now.Length;
        for (var i = 0; i < now.Length; i++)
        {
            if (DrawCommand.SameWithin(in was[i], in now[i], 0)) continue;
            first = Math.Min(first, i);
            // A clip that comes or goes changes what every command after it shows.
            if (was[i].Kind != now[i].Kind && (IsClip(was[i].Kind) || IsClip(now[i].Kind))) return false;
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            Cover(in was[i], box, ref min, ref max);
            Cover(in now[i], box, ref min, ref max);
            if (min.X > max.X || min.Y > max.Y) continue;
            var x0 = (int)MathF.Floor(min.X - Margin);
            var y0 = (int)MathF.Floor(min.Y - Margin);
            var part = Rectangle.Intersect(window, new Rectangle(x0, y0, (int)MathF.Ceiling(max.X + Margin) - x0, (int)MathF.Ceiling(max.Y + Margin) - y0));
            if (part.Width > 0 && part.Height > 0) Add(parts, part);
        }
        while (parts.Count > MostParts) JoinCheapest(parts);
        return true;
    }

    /// <summary>Adds a rectangle, joining it with every one it overlaps (and the joined one with those it then overlaps).</summary>
    private static void Add(List<Rectangle> parts, Rectangle part)
    {
        for (var i = parts.Count - 1; i >= 0; i--)
        {
            if (!parts[i].Intersects(part)) continue;
            part = Rectangle.Union(parts[i], part);
            parts.RemoveAt(i);
            i = parts.Count;
        }
        parts.Add(part);
    }

    /// <summary>Joins the two rectangles whose union adds the fewest pixels to what is drawn.</summary>
    private static void JoinCheapest(List<Rectangle> parts)
    {
        var (best, a, b) = (long.MaxValue, 0, 1);
        for (var i = 0; i < parts.Count; i++)
        for (var j = i + 1; j < parts.Count; j++)
        {
            var added = Area(Rectangle.Union(parts[i], parts[j])) - Area(parts[i]) - Area(parts[j]);
            if (added < best) (best, a, b) = (added, i, j);
        }
        var joined = Rectangle.Union(parts[a], parts[b]);
        parts.RemoveAt(b);
        parts.RemoveAt(a);
        Add(parts, joined);
    }

    public static long Area(Rectangle r) => (long)r.Width * r.Height;

    private static bool IsClip(DrawKind kind) => kind is DrawKind.PushClip or DrawKind.PopClip;

    private static bool SameFill(DrawCommand? a, DrawCommand? b) =>
        a is { } x ? b is { } y && DrawCommand.SameWithin(in x, in y, 0) : b is null;

    /// <summary>Widens min and max (window pixels) to take in what <paramref name="c"/> draws.</summary>
    private static void Cover(in DrawCommand c, Letterbox box, ref Vector2 min, ref Vector2 max)
    {
        switch (c.Kind)
        {
            case DrawKind.Quad:
                CoverTurned(c.TopLeft, c.Size, c.Rotation, 0, box, ref min, ref max);
                break;
            case DrawKind.Text:
                // The outline's copies stand off by a twentieth of the size (at least a pixel); glyphs may reach past the run's box.
                var ems = c.FontSize * box.Scale;
                CoverTurned(c.TopLeft, c.Size, c.Rotation, MathF.Max(1, ems / 20) + ems * GlyphOverhang, box, ref min, ref max);
                break;
            case DrawKind.PushClip:
                // A clip's corner is its lower-left one, and it is never turned.
                CoverTurned(c.TopLeft with { Y = c.TopLeft.Y + c.Size.Y }, c.Size, 0, 0, box, ref min, ref max);
                break;
        }
    }

    /// <summary>The four corners of a box hung from its top-left corner, turned counter-clockwise about it, and pad pixels round them.</summary>
    private static void CoverTurned(Vector2 topLeft, Vector2 size, float rotation, float pad, Letterbox box, ref Vector2 min, ref Vector2 max)
    {
        var (sin, cos) = MathF.SinCos(rotation);
        var across = new Vector2(cos, sin) * size.X;
        var down = new Vector2(sin, -cos) * size.Y;
        ReadOnlySpan<Vector2> corners = [topLeft, topLeft + across, topLeft + down, topLeft + across + down];
        foreach (var corner in corners)
        {
            var p = box.ToPixels(corner);
            min = Vector2.Min(min, p - new Vector2(pad));
            max = Vector2.Max(max, p + new Vector2(pad));
        }
    }
}
