/*
 * Maps the name of each small map picture to its pixel size and a callback that paints it, so a
 * caller looks a picture up in All, provides a canvas of that size and invokes Draw. The painters
 * work in pixels from the top left corner, layer from back to front and share no state, so they
 * can run in any order. Shapes builds outlines, Ink makes the paints, and Sticker gives the avatar
 * pin and the boat's hull their outlined finish. The two ground pictures share one grass painter
 * and repeat colours and widths from MapArt, so they join the designs above them.
 */
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The small pictures of the level map, part of the interface atlas: the girl and boy avatars on their gold marker,
/// the clouds, the mist over the map's last design, the glow behind the next level, the boat on the lake and the
/// ground below the map.
/// </summary>
internal static class MapPieces
{
    public const int AvatarWidth = 150, AvatarHeight = 190;

    /// <summary>
    /// Apart from the avatars, which use the constants above, the painters repeat these sizes as
    /// plain numbers. A new size here needs the same change in the painter: Mist, for one, fills
    /// exactly 270 × 480.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (int Width, int Height, Action<SKCanvas> Draw)> All =
        new Dictionary<string, (int, int, Action<SKCanvas>)>
        {
            ["AvatarGirl"] = (AvatarWidth, AvatarHeight, c => Avatar(c, girl: true)),
            ["AvatarBoy"] = (AvatarWidth, AvatarHeight, c => Avatar(c, girl: false)),
            ["MapCloud"] = (520, 260, Cloud),
            ["MapMist"] = (270, 480, Mist),
            ["MapShine"] = (220, 220, Shine),
            ["MapBoat"] = (130, 90, Boat),
            ["MapFoot"] = (1080, 200, Foot),
            ["MapFootSide"] = (32, 200, FootGrass),
        };

    // A child's head and shoulders in a gold ring on a map pin: the pin's point is at the picture's bottom middle.
    private static void Avatar(SKCanvas canvas, bool girl)
    {
        const float cx = AvatarWidth / 2f, cy = 70;
        using var pin = new SKPath();
        pin.AddCircle(cx, cy, 64);
        pin.MoveTo(cx - 34, cy + 52);
        // The tip lies at y = 184, 6 px short of the bottom edge, because Sticker's outline and
        // shadow reach past the shape.
        pin.LineTo(cx, AvatarHeight - 6);
        pin.LineTo(cx + 34, cy + 52);
        pin.Close();
        using var outline = Shapes.Union(pin);
        Sticker.Draw(canvas, outline, Ink.Hex(0xFFE27A), Ink.Hex(0xE08A12), Ink.Hex(0x8A4A06), 4);
        using (var face = Ink.Fill(girl ? Ink.Hex(0xFBE3EA) : Ink.Hex(0xDDEFFB))) canvas.DrawCircle(cx, cy, 52, face);
        canvas.Save();
        // Only the shoulders and the girl's back hair need this clip. The shoulders' oval runs
        // down to y = 160 while the disc ends at 122, and without the clip they would spill over
        // the gold ring.
        using (var clip = Shapes.Circle(cx, cy, 52)) canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        // Shoulders in the child's colour.
        using (var shirt = Ink.Vertical(new SKRect(0, cy + 20, 0, cy + 60), girl ? Ink.Hex(0xE8464E) : Ink.Hex(0x2F7FC4), girl ? Ink.Hex(0xA8181F) : Ink.Hex(0x1B4F86)))
            canvas.DrawOval(new SKRect(cx - 46, cy + 22, cx + 46, cy + 90), shirt);
        var hair = girl ? Ink.Hex(0x3A2418) : Ink.Hex(0x2A1C12);
        using var hairFill = Ink.Fill(hair);
        // The back hair goes down before the skin, whose oval then covers its middle and leaves
        // hair framing the face. The boy has only the fringe below.
        if (girl)
        {
            canvas.DrawCircle(cx - 34, cy - 30, 15, hairFill);
            canvas.DrawCircle(cx + 34, cy - 30, 15, hairFill);
            canvas.DrawOval(new SKRect(cx - 36, cy - 36, cx + 36, cy + 34), hairFill);
        }
        canvas.Restore();
        using (var skin = Ink.Fill(Ink.Hex(0xFFD9B8))) canvas.DrawOval(new SKRect(cx - 27, cy - 30, cx + 27, cy + 24), skin);
        using (var fringe = Ink.Fill(hair))
        {
            using var cap = new SKPath();
            // Half an oval from 9 o'clock over the top to 3 o'clock, closed by a straight line at
            // y = 59, just above the eyes, which start at 64.
            cap.AddArc(new SKRect(cx - 30, cy - 36, cx + 30, cy + 14), 180, 180);
            cap.Close();
            canvas.DrawPath(cap, fringe);
        }
        if (girl)
        {
            using var bow = Ink.Fill(Ink.Hex(0xF0474A));
            canvas.DrawCircle(cx + 26, cy - 28, 8, bow);
        }
        using var eye = Ink.Fill(Ink.Hex(0x2A1C12));
        canvas.DrawCircle(cx - 10, cy - 2, 4, eye);
        canvas.DrawCircle(cx + 10, cy - 2, 4, eye);
        using (var cheek = Ink.Fill(Ink.Hex(0xF59A9A, 140)))
        {
            canvas.DrawCircle(cx - 17, cy + 8, 5, cheek);
            canvas.DrawCircle(cx + 17, cy + 8, 5, cheek);
        }
        using var smile = Ink.Stroke(Ink.Hex(0x8A3A2A), 3);
        // Angles run clockwise from 3 o'clock with y down, so 20° to 160° passes through the
        // bottom of the oval and the mouth curves upwards at its ends.
        canvas.DrawArc(new SKRect(cx - 8, cy + 2, cx + 8, cy + 14), 20, 140, false, smile);
    }

    private static void Cloud(SKCanvas canvas)
    {
        // The merged shape spans y = 10 to 235. Its shadow, moved down by 10, ends at 245 before
        // blurring, which leaves 15 px of the picture's height for the soft edge.
        using var shape = Shapes.Union(Shapes.Circle(150, 150, 80), Shapes.Circle(250, 110, 100), Shapes.Circle(360, 150, 85),
            Shapes.Circle(440, 175, 55), Shapes.Circle(80, 185, 50), Shapes.RoundRect(70, 150, 470, 232, 40));
        using (var shadow = Ink.Glow(Ink.Hex(0x6A8FB0, 70), 8))
        {
            canvas.Save();
            canvas.Translate(0, 10);
            canvas.DrawPath(shape, shadow);
            canvas.Restore();
        }
        using var fill = Ink.Vertical(shape.Bounds, SKColors.White, Ink.Hex(0xDDEBF7));
        canvas.DrawPath(shape, fill);
    }

    // Soft white mist, thickest at the top: it lies over the last design, where the map runs out.
    private static void Mist(SKCanvas canvas)
    {
        using var veil = Ink.Vertical(new SKRect(0, 0, 270, 480), Ink.Hex(0xF4F8FB, 250), Ink.Hex(0xF4F8FB, 40));
        canvas.DrawRect(0, 0, 270, 480, veil);
        // The fixed seed gives the same puffs on every draw. Adding or reordering the random calls
        // moves them all.
        var random = new Random(5);
        for (var i = 0; i < 14; i++)
        {
            var x = random.NextSingle() * 270;
            var y = 60 + random.NextSingle() * 360;
            // As y stays between 60 and 420, the alpha runs from 180 down to 60 and the cast to
            // byte cannot overflow. A larger range for y must keep 200 - y / 3 from going
            // negative.
            using var puff = Ink.Glow(SKColors.White.WithAlpha((byte)(200 - y / 3)), 12);
            canvas.DrawCircle(x, y, 30 + random.NextSingle() * 30, puff);
        }
    }

    private static void Shine(SKCanvas canvas)
    {
        // The glow reaches zero alpha at radius 110, exactly the picture's edge, so no rim shows.
        using var glow = Ink.Radial(new SKPoint(110, 110), 110, Ink.Hex(0xFFF1A8, 230), Ink.Hex(0xFFD36E, 0));
        canvas.DrawCircle(110, 110, 110, glow);
        using var ray = Ink.Fill(Ink.Hex(0xFFF6D0, 90));
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.Tau / 12;
            // Rays start 30° apart and each is 0.12 radians wide, about 7°, so they meet only at
            // the centre.
            var b = a + 0.12f;
            using var wedge = Shapes.Polygon(new SKPoint(110, 110), new SKPoint(110 + MathF.Cos(a) * 108, 110 + MathF.Sin(a) * 108),
                new SKPoint(110 + MathF.Cos(b) * 108, 110 + MathF.Sin(b) * 108));
            canvas.DrawPath(wedge, ray);
        }
    }

    // The ground below the map's first design: grass in the designs' seam colour, and the path's start on a round
    // stone plaza with a lacquer-red gate post either side.
    private static void Foot(SKCanvas canvas)
    {
        Grass(canvas, 1080);
        // The path enters at x = 540, the middle, where every MapPath crosses its bottom edge,
        // with the rim and sand widths and colours of MapArt's trail. Starting at -10 keeps the
        // line's end out of sight above the picture, and the plaza drawn next hides the lower end.
        using (var rim = Ink.Stroke(Ink.Hex(0xB08A52), 100)) canvas.DrawLine(540, -10, 540, 60, rim);
        using (var sand = Ink.Stroke(Ink.Hex(0xEBD39C), 86)) canvas.DrawLine(540, -10, 540, 60, sand);
        var plaza = new SKRect(380, 40, 700, 150);
        using (var stoneEdge = Ink.Fill(Ink.Hex(0xA89A84))) canvas.DrawOval(SKRect.Inflate(plaza, 8, 6), stoneEdge);
        using (var stone = Ink.Radial(new SKPoint(540, 80), 180, Ink.Hex(0xEFE6D2), Ink.Hex(0xC9BBA0))) canvas.DrawOval(plaza, stone);
        using var joint = Ink.Stroke(Ink.Hex(0xA89A84, 160), 2);
        canvas.DrawOval(new SKRect(450, 66, 630, 124), joint);
        foreach (var x in new[] { 330f, 750f })
        {
            using (var shadow = Ink.Fill(SKColors.Black.WithAlpha(50))) canvas.DrawOval(new SKRect(x - 30, 150, x + 30, 166), shadow);
            using var post = Ink.Vertical(new SKRect(x - 16, 40, x + 16, 160), Ink.Hex(0xE0493A), Ink.Hex(0x8E1016));
            canvas.DrawRoundRect(new SKRect(x - 16, 50, x + 16, 160), 6, 6, post);
            using var cap = Ink.Fill(Ink.Hex(0x3A2010));
            canvas.DrawRoundRect(new SKRect(x - 24, 36, x + 24, 54), 6, 6, cap);
        }
    }

    // The ground beside the plaza, where a wide window shows more of it: the grass alone, stretched as wide as needed.
    private static void FootGrass(SKCanvas canvas) => Grass(canvas, 32);

    /// <summary>
    /// The colour varies only from top to bottom, so a narrow strip can be stretched sideways and
    /// still match the wide picture row for row. The top colour must stay equal to MapArt's Seam,
    /// or a line would show below the first design.
    /// </summary>
    private static void Grass(SKCanvas canvas, float width)
    {
        using var grass = Ink.Vertical(new SKRect(0, 0, width, 200), Ink.Hex(0x8CCB6E), Ink.Hex(0x5E9E4E));
        canvas.DrawRect(0, 0, width, 200, grass);
    }

    private static void Boat(SKCanvas canvas)
    {
        using var hull = new SKPath();
        hull.MoveTo(8, 52);
        hull.LineTo(122, 52);
        // Both curves have their control point at y = 84, the height where they meet, so the keel
        // is smooth at x = 65.
        hull.QuadTo(110, 84, 65, 84);
        hull.QuadTo(20, 84, 8, 52);
        hull.Close();
        Sticker.Draw(canvas, hull, Ink.Hex(0xC98A4E), Ink.Hex(0x7A4520), Ink.Hex(0x4A2A10), 3, gloss: false);
        using var mast = Ink.Stroke(Ink.Hex(0x5A3014), 4);
        canvas.DrawLine(62, 52, 62, 6, mast);
        using var sail = Shapes.Polygon(new SKPoint(66, 8), new SKPoint(104, 46), new SKPoint(66, 46));
        using var cloth = Ink.Vertical(sail.Bounds, Ink.Hex(0xFFF6E0), Ink.Hex(0xF3DDB0));
        canvas.DrawPath(sail, cloth);
    }
}
