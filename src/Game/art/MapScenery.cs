/*
 * Draws the scenery of the four map designs. MapArt.Render calls Meadow, Lake, Mountains or
 * Village after the ground and before the path, so the path covers whatever reaches it; LakeBridge
 * and VillageLanterns run after the path and lie on top. A scenery method collects its props in a
 * Props, fixed ones through At and random ones through Scatter, and then calls Draw once to sort
 * and paint them. Positions are map units from the bottom centre with y up until MapArt.Px turns
 * them into pixels with y down. The river's constants and RiverAt are shared by its drawing, the
 * bridge and the Wet test.
 */
using System.Numerics;
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// What stands beside the map's path in each design. Every prop is placed from a fixed seed, away from the path and
/// from the water, and drawn from the top of the picture down, so nearer (lower) things overlap farther ones.
/// </summary>
internal static class MapScenery
{
    /// <summary>
    /// Draws one prop standing at a pixel point: at is its foot, so the drawing grows towards
    /// smaller y. Tree, House and Flowers return a Prop with their colour bound in; the others
    /// match this signature directly.
    /// </summary>
    private delegate void Prop(SKCanvas canvas, SKPoint at, float size);

    /// <summary>
    /// Gathers props before anything is painted, so that props of different kinds can be sorted
    /// together by depth. Leaving wet null means there is no water to avoid.
    /// </summary>
    private sealed class Props(MapPath path, int seed, Func<Vector2, bool>? wet = null)
    {
        /// <summary>
        /// One random sequence serves all Scatter calls of a scene, so changing a count, a range or
        /// the order of calls also moves the props scattered afterwards.
        /// </summary>
        private readonly Random _random = new(seed);
        private readonly List<(Vector2 At, float Size, Prop Draw)> _placed = [];

        /// <summary>Places up to <paramref name="count"/> of a prop at random free spots, <paramref name="room"/> units apart.</summary>
        public Props Scatter(int count, Prop draw, float minSize, float maxSize, float room, float clearance = MapPath.Clearance)
        {
            // Both limits follow count as it falls, so each placed prop also takes 30 tries away:
            // 16 trees start with 480 tries allowed, but with 10 placed the loop stops at 180. A
            // crowded map therefore gets fewer props instead of looping on.
            for (var tries = 0; tries < count * 30 && count > 0; tries++)
            {
                // Keeps feet inside the picture: x from -510 to 510 and y from 40 to 1880.
                var p = new Vector2(_random.NextSingle() * (MapPath.Width - 60) - (MapPath.Width - 60) / 2f, 40 + _random.NextSingle() * (MapPath.Height - 80));
                // Room is measured from foot to foot against everything placed so far, of any kind
                // and whatever its size, using the new prop's room alone. Flowers with a room of
                // 50 may thus stand nearer a tree than two trees with 130 may stand to each other.
                if (path.Distance(p) < clearance || wet?.Invoke(p) == true || _placed.Any(q => Vector2.Distance(q.At, p) < room)) continue;
                _placed.Add((p, minSize + _random.NextSingle() * (maxSize - minSize), draw));
                count--;
            }
            return this;
        }

        /// <summary>Places one prop where the design wants it.</summary>
        public Props At(Vector2 p, float size, Prop draw)
        {
            // Nothing is checked here, neither path, water nor neighbours. Calls to At come before
            // Scatter so that the random props keep their distance from the fixed ones.
            _placed.Add((p, size, draw));
            return this;
        }

        public void Draw(SKCanvas canvas)
        {
            // With y up, the largest y is the farthest prop and is painted first. The sort is
            // stable, so props at equal height keep the order in which they were placed.
            foreach (var (at, size, draw) in _placed.OrderByDescending(p => p.At.Y)) draw(canvas, MapArt.Px(at), size);
        }
    }

    public static void Meadow(SKCanvas canvas, MapPath path)
    {
        // The trees' crowns reach at most 62 × 1.25 ≈ 78 to the side, which the default clearance
        // of 130 keeps off the path's rim, 50 from its centre. Flowers reach only about 25, so
        // they may come as near as 80.
        new Props(path, 3)
            .At(new Vector2(-330, 1460), 1.5f, Tree(Ink.Hex(0x4FA84A)))
            .Scatter(16, Tree(Ink.Hex(0x5DB552)), 0.8f, 1.25f, 130)
            .Scatter(10, Bush, 0.8f, 1.2f, 80)
            .Scatter(7, Rock, 0.6f, 1.1f, 70)
            .Scatter(30, Flowers(Ink.Hex(0xFFF2A8)), 0.8f, 1.2f, 50, 80)
            .Scatter(20, Flowers(Ink.Hex(0xF7A1C4)), 0.8f, 1.2f, 50, 80)
            .Draw(canvas);
    }

    // A lake on the right where the path swings left, a pond on the left higher up, and a river across the top
    // quarter that the path crosses on a bridge (drawn over the path by LakeBridge).
    private static readonly (Vector2 Centre, Vector2 Radius)[] Waters = [(new(290, 700), new(220, 190)), (new(-300, 1170), new(190, 140))];
    /// <summary>
    /// The height of the river's centre line before its waves, and half the width of its water, in
    /// map units.
    /// </summary>
    private const float RiverY = 1520, RiverHalf = 55;

    /// <summary>
    /// Waves of 26 units up and down that repeat about every 754 units (120 × 2π).
    /// </summary>
    private static float RiverAt(float x) => RiverY + 26 * MathF.Sin(x / 120f);

    /// <summary>
    /// Each ellipse is grown by 60 units and scaled to a unit circle, so a squared length below 1
    /// is inside. For the lake at (290, 700) the height radius becomes 250: a point at (290, 940)
    /// gives (240 / 250)² ≈ 0.92 and counts as wet, although the water ends at 890. The river's
    /// band is 110 either side of its centre line, which also covers the shore.
    /// </summary>
    private static bool Wet(Vector2 p) =>
        Waters.Any(w => Vector2.DistanceSquared((p - w.Centre) / (w.Radius + new Vector2(60)), Vector2.Zero) < 1)
        || MathF.Abs(p.Y - RiverAt(p.X)) < RiverHalf + 55;

    public static void Lake(SKCanvas canvas, MapPath path)
    {
        // The water is painted directly, before any prop, so that reeds and trees overlap it.
        foreach (var (centre, radius) in Waters) Water(canvas, centre, radius);
        River(canvas);
        var props = new Props(path, 5, Wet);
        foreach (var (centre, radius) in Waters)
            for (var a = 0.4f; a < MathF.Tau; a += 0.9f)
            {
                // Seven spots around each water, from 0.4 radians in steps of 0.9, just beyond the
                // water's edge. Wet would refuse them in Scatter, so they go through At, and the
                // path has to be checked here.
                var rim = centre + new Vector2(MathF.Cos(a) * (radius.X + 18), MathF.Sin(a) * (radius.Y + 10));
                if (path.Distance(rim) > MapPath.Clearance * 0.8f) props.At(rim, 1, Reeds);
            }
        props.Scatter(14, Tree(Ink.Hex(0x4E9F57)), 0.8f, 1.2f, 130)
            .Scatter(9, Bush, 0.8f, 1.1f, 80)
            .Scatter(8, Rock, 0.6f, 1f, 70)
            .Scatter(18, Flowers(Ink.Hex(0xFFFFFF)), 0.8f, 1.1f, 50, 80)
            .Draw(canvas);
    }

    public static void LakeBridge(SKCanvas canvas, MapPath path)
    {
        // The deck is an upright rectangle, so the path's x is taken once, at the river's middle
        // height: about -32 for this design, or pixel 508.
        var x = path.X(RiverY);
        // Px turns y over, so the larger map y becomes the top: 1597 gives pixel 323 and 1443
        // gives 477. The extra 22 units carry the deck past the shore, which reaches 14 beyond the
        // water.
        var top = MapArt.Px(new Vector2(x, RiverY + RiverHalf + 22));
        var bottom = MapArt.Px(new Vector2(x, RiverY - RiverHalf - 22));
        var deck = new SKRect(top.X - 62, top.Y, top.X + 62, bottom.Y);
        using (var shadow = Ink.Glow(SKColors.Black.WithAlpha(70), 6)) canvas.DrawRoundRect(new SKRect(deck.Left - 6, deck.Top + 10, deck.Right + 6, deck.Bottom + 10), 8, 8, shadow);
        using (var wood = Ink.Vertical(deck, Ink.Hex(0xC98A4E), Ink.Hex(0x9A5F2E))) canvas.DrawRoundRect(deck, 8, 8, wood);
        using var plank = Ink.Stroke(Ink.Hex(0x6E3E1A, 160), 3);
        // The planks stop 4 pixels inside the deck, where the 9 pixel rails drawn next cover their
        // ends.
        for (var y = deck.Top + 14; y < deck.Bottom; y += 16) canvas.DrawLine(deck.Left + 4, y, deck.Right - 4, y, plank);
        using var rail = Ink.Stroke(Ink.Hex(0x7A4520), 9);
        canvas.DrawLine(deck.Left, deck.Top - 6, deck.Left, deck.Bottom + 6, rail);
        canvas.DrawLine(deck.Right, deck.Top - 6, deck.Right, deck.Bottom + 6, rail);
        using var post = Ink.Fill(Ink.Hex(0x5A3014));
        foreach (var y in new[] { deck.Top - 6, deck.MidY, deck.Bottom + 6 })
        {
            canvas.DrawCircle(deck.Left, y, 8, post);
            canvas.DrawCircle(deck.Right, y, 8, post);
        }
    }

    // Two ranges of peaks in the wide bends, pines all over and rocks by the path.
    public static void Mountains(SKCanvas canvas, MapPath path)
    {
        // The peaks are fixed and the pines need only 80 units from a peak's foot point, far less
        // than its half width of up to 238. Pines can thus stand in front of a mountain or, with a
        // higher foot, be partly hidden behind it.
        new Props(path, 9)
            .At(new Vector2(-310, 600), 1.2f, Mountain).At(new Vector2(-160, 440), 0.85f, Mountain).At(new Vector2(-420, 400), 0.8f, Mountain)
            .At(new Vector2(320, 1560), 1.25f, Mountain).At(new Vector2(180, 1420), 0.85f, Mountain).At(new Vector2(440, 1390), 0.8f, Mountain)
            .Scatter(26, Pine, 0.7f, 1.2f, 80)
            .Scatter(12, Rock, 0.7f, 1.3f, 70, 95)
            .Draw(canvas);
    }

    // A temple low on the left, houses by the bends and cherry trees; lanterns line the path (VillageLanterns).
    public static void Village(SKCanvas canvas, MapPath path)
    {
        var props = new Props(path, 13)
            .At(new Vector2(-300, 330), 1.2f, Pagoda)
            .At(new Vector2(-290, 1000), 1, House(Ink.Hex(0xC0392B))).At(new Vector2(-430, 900), 0.85f, House(Ink.Hex(0x8E4A2A)))
            .At(new Vector2(-330, 1130), 0.8f, House(Ink.Hex(0x2F6E8E)))
            .At(new Vector2(330, 1660), 1, House(Ink.Hex(0x8E4A2A))).At(new Vector2(450, 1540), 0.85f, House(Ink.Hex(0xC0392B)));
        // The cherry trees keep 150 from the path instead of 130, which leaves more space beside
        // it for the lanterns.
        props.Scatter(12, Tree(Ink.Hex(0xF4A7C0)), 0.8f, 1.1f, 130, 150)
            .Scatter(8, Bush, 0.7f, 1f, 80)
            .Scatter(14, Flowers(Ink.Hex(0xFFD36E)), 0.8f, 1.1f, 50, 80)
            .Draw(canvas);
    }

    /// <summary>Lanterns on either side of the village's path, drawn over its rim.</summary>
    public static void VillageLanterns(SKCanvas canvas, MapPath path)
    {
        // The path has 321 points 6 units apart, so i runs through 24, 64 and on to 264: seven
        // lanterns, 240 units of height apart, with the path's ends left free.
        for (var i = 24; i < path.Points.Count - 20; i += 40)
        {
            // i / 40 counts the lanterns from 0, so even ones stand on the right and odd ones on
            // the left.
            var side = i / 40 % 2 == 0 ? 1 : -1;
            Lantern(canvas, MapArt.Px(path.Points[i] + new Vector2(side * 70, 0)), 1);
        }
    }

    private static void Water(SKCanvas canvas, Vector2 centre, Vector2 radius)
    {
        var c = MapArt.Px(centre);
        var r = new SKRect(c.X - radius.X, c.Y - radius.Y, c.X + radius.X, c.Y + radius.Y);
        // The shore is a larger oval under the water, of which a border 16 wide at the sides and
        // 14 at top and bottom stays visible.
        using (var shore = Ink.Fill(Ink.Hex(0xD9C58E))) canvas.DrawOval(SKRect.Inflate(r, 16, 14), shore);
        using (var water = Ink.Radial(new SKPoint(c.X - radius.X * 0.2f, c.Y - radius.Y * 0.3f), radius.X * 1.2f, Ink.Hex(0x8FD8F0), Ink.Hex(0x3A93C4)))
            canvas.DrawOval(r, water);
        using var ripple = Ink.Stroke(SKColors.White.WithAlpha(110), 3);
        for (var i = 0; i < 3; i++)
        {
            var y = c.Y - radius.Y * 0.4f + i * radius.Y * 0.4f;
            // From 200 degrees, 140 degrees clockwise passes the top of the oval, so each ripple
            // arches upwards; each one also sits 20 pixels further right than the one above.
            canvas.DrawArc(new SKRect(c.X - radius.X * 0.5f + i * 20, y - 8, c.X - radius.X * 0.1f + i * 20, y + 8), 200, 140, false, ripple);
        }
        using var pad = Ink.Fill(Ink.Hex(0x3E9B4E));
        canvas.DrawCircle(c.X + radius.X * 0.45f, c.Y + radius.Y * 0.35f, 16, pad);
        canvas.DrawCircle(c.X + radius.X * 0.25f, c.Y + radius.Y * 0.55f, 12, pad);
        // The blossom shares the larger pad's centre, so the two positions must change together.
        using var bloom = Ink.Fill(Ink.Hex(0xF7A1C4));
        canvas.DrawCircle(c.X + radius.X * 0.45f, c.Y + radius.Y * 0.35f, 6, bloom);
    }

    private static void River(SKCanvas canvas)
    {
        using var band = new SKPath();
        using var centre = new SKPath();
        // Runs 20 units past both picture edges, so the strokes' round ends stay outside and the
        // river has its full width at the edge.
        for (var x = -MapPath.Width / 2f - 20; x <= MapPath.Width / 2f + 20; x += 10)
        {
            var p = MapArt.Px(new Vector2(x, RiverAt(x)));
            if (centre.IsEmpty) centre.MoveTo(p); else centre.LineTo(p);
        }
        // One line stroked three times, wide to narrow: 138 of shore, 110 of water and 38.5 of
        // light. The order matters, as each stroke covers the middle of the one before.
        using (var shore = Ink.Stroke(Ink.Hex(0xD9C58E), RiverHalf * 2 + 28)) canvas.DrawPath(centre, shore);
        using (var water = Ink.Stroke(Ink.Hex(0x4AA3D0), RiverHalf * 2)) canvas.DrawPath(centre, water);
        using (var light = Ink.Stroke(Ink.Hex(0x8FD8F0, 160), RiverHalf * 0.7f)) canvas.DrawPath(centre, light);
    }

    private static Prop Tree(SKColor crown) => (canvas, at, s) =>
    {
        using (var shadow = Ink.Fill(SKColors.Black.WithAlpha(45))) canvas.DrawOval(new SKRect(at.X - 46 * s, at.Y - 10 * s, at.X + 46 * s, at.Y + 12 * s), shadow);
        using (var trunk = Ink.Vertical(new SKRect(at.X, at.Y - 50 * s, at.X, at.Y), Ink.Hex(0x8A5A32), Ink.Hex(0x5E3A1C)))
            canvas.DrawRoundRect(new SKRect(at.X - 9 * s, at.Y - 52 * s, at.X + 9 * s, at.Y), 4 * s, 4 * s, trunk);
        var top = new SKPoint(at.X, at.Y - 86 * s);
        // The dark circles are drawn first and reach 6 to 8 units further out and down than the
        // lit ones, so a shaded rim remains below and beside the crown.
        using var dark = Ink.Fill(Ink.Darker(crown, 0.25f));
        canvas.DrawCircle(top.X - 28 * s, top.Y + 14 * s, 34 * s, dark);
        canvas.DrawCircle(top.X + 28 * s, top.Y + 14 * s, 34 * s, dark);
        using var fill = Ink.Radial(new SKPoint(top.X - 14 * s, top.Y - 18 * s), 70 * s, Ink.Lighter(crown, 0.25f), crown);
        canvas.DrawCircle(top.X, top.Y - 6 * s, 44 * s, fill);
        canvas.DrawCircle(top.X - 26 * s, top.Y + 10 * s, 30 * s, fill);
        canvas.DrawCircle(top.X + 26 * s, top.Y + 10 * s, 30 * s, fill);
    };

    private static void Pine(SKCanvas canvas, SKPoint at, float s)
    {
        using (var shadow = Ink.Fill(SKColors.Black.WithAlpha(45))) canvas.DrawOval(new SKRect(at.X - 32 * s, at.Y - 8 * s, at.X + 32 * s, at.Y + 9 * s), shadow);
        using (var trunk = Ink.Fill(Ink.Hex(0x6A4222))) canvas.DrawRect(at.X - 6 * s, at.Y - 26 * s, 12 * s, 26 * s, trunk);
        // Built from the bottom up, so each tier overlaps the one below: at size 1 the bases lie
        // 20, 50 and 80 above the foot, with half widths of 40, 31 and 22.
        for (var tier = 0; tier < 3; tier++)
        {
            var baseY = at.Y - 20 * s - tier * 30 * s;
            var half = (40 - tier * 9) * s;
            using var shape = Shapes.Polygon(new SKPoint(at.X - half, baseY), new SKPoint(at.X + half, baseY), new SKPoint(at.X, baseY - 56 * s));
            using var fill = Ink.Diagonal(shape.Bounds, Ink.Hex(0x3F8F5A), Ink.Hex(0x1E5A3A));
            canvas.DrawPath(shape, fill);
        }
    }

    private static void Bush(SKCanvas canvas, SKPoint at, float s)
    {
        // One gradient spans all three circles, with its bright spot up and to the left, so they
        // read as one rounded bush.
        using var fill = Ink.Radial(new SKPoint(at.X - 8 * s, at.Y - 26 * s), 44 * s, Ink.Hex(0x7FCB62), Ink.Hex(0x3E8A3A));
        canvas.DrawCircle(at.X - 20 * s, at.Y - 14 * s, 20 * s, fill);
        canvas.DrawCircle(at.X + 20 * s, at.Y - 14 * s, 20 * s, fill);
        canvas.DrawCircle(at.X, at.Y - 26 * s, 24 * s, fill);
    }

    private static void Rock(SKCanvas canvas, SKPoint at, float s)
    {
        using var shape = Shapes.Polygon(new SKPoint(at.X - 30 * s, at.Y), new SKPoint(at.X - 22 * s, at.Y - 26 * s), new SKPoint(at.X + 2 * s, at.Y - 36 * s),
            new SKPoint(at.X + 26 * s, at.Y - 22 * s), new SKPoint(at.X + 32 * s, at.Y));
        using (var fill = Ink.Vertical(shape.Bounds, Ink.Hex(0xC9C4BA), Ink.Hex(0x858076))) canvas.DrawPath(shape, fill);
        using var edge = Ink.Stroke(Ink.Hex(0x5E5A52, 160), 3);
        canvas.DrawPath(shape, edge);
    }

    private static Prop Flowers(SKColor petal) => (canvas, at, s) =>
    {
        using var fill = Ink.Fill(petal);
        using var heart = Ink.Fill(Ink.Hex(0xF2B33D));
        // Three blossoms around the foot point, each of five overlapping petals 72 degrees apart;
        // the heart comes last to cover the petals' meeting point.
        foreach (var (dx, dy) in new[] { (-12f, 0f), (10f, -8f), (2f, 10f) })
        {
            var c = new SKPoint(at.X + dx * s, at.Y + dy * s);
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                canvas.DrawCircle(c.X + MathF.Cos(a) * 5 * s, c.Y + MathF.Sin(a) * 5 * s, 4 * s, fill);
            }
            canvas.DrawCircle(c, 3 * s, heart);
        }
    };

    private static void Reeds(SKCanvas canvas, SKPoint at, float s)
    {
        using var stem = Ink.Stroke(Ink.Hex(0x4F8A3A), 4);
        using var head = Ink.Fill(Ink.Hex(0x8A5A32));
        foreach (var dx in new[] { -10f, 0f, 10f })
        {
            // The tops lie at 1.4 times the foot's offset, so a stem at 10 leans out to 14. The
            // head spans 36 to 56 above the foot and hides the stem's end at 44.
            canvas.DrawLine(at.X + dx, at.Y, at.X + dx * 1.4f, at.Y - 44, stem);
            canvas.DrawRoundRect(new SKRect(at.X + dx * 1.4f - 4, at.Y - 56, at.X + dx * 1.4f + 4, at.Y - 36), 4, 4, head);
        }
    }

    private static void Mountain(SKCanvas canvas, SKPoint at, float s)
    {
        var w = 190 * s;
        var h = 260 * s;
        using var body = Shapes.Polygon(new SKPoint(at.X - w, at.Y), new SKPoint(at.X - w * 0.2f, at.Y - h), new SKPoint(at.X + w * 0.05f, at.Y - h * 0.9f),
            new SKPoint(at.X + w, at.Y));
        using (var fill = Ink.Vertical(body.Bounds, Ink.Hex(0x9A8F86), Ink.Hex(0x5E6B5A))) canvas.DrawPath(body, fill);
        // Shares the two ridge points and the right foot with the body, so the shadow follows the
        // mountain's right side exactly; move these points in both shapes.
        using var shade = Shapes.Polygon(new SKPoint(at.X - w * 0.2f, at.Y - h), new SKPoint(at.X + w * 0.05f, at.Y - h * 0.9f),
            new SKPoint(at.X + w, at.Y), new SKPoint(at.X + w * 0.1f, at.Y));
        using (var dark = Ink.Fill(SKColors.Black.WithAlpha(40))) canvas.DrawPath(shade, dark);
        // Starts from the same ridge points, and the jagged lower corners stay inside the body's
        // slopes. It is painted after the shade, so the snow stays bright on both sides.
        using var snow = Shapes.Polygon(new SKPoint(at.X - w * 0.2f, at.Y - h), new SKPoint(at.X + w * 0.05f, at.Y - h * 0.9f),
            new SKPoint(at.X + w * 0.16f, at.Y - h * 0.7f), new SKPoint(at.X - w * 0.02f, at.Y - h * 0.76f), new SKPoint(at.X - w * 0.18f, at.Y - h * 0.68f),
            new SKPoint(at.X - w * 0.36f, at.Y - h * 0.74f));
        using var white = Ink.Fill(Ink.Hex(0xFBFBF6));
        canvas.DrawPath(snow, white);
    }

    private static Prop House(SKColor roof) => (canvas, at, s) =>
    {
        var wall = new SKRect(at.X - 50 * s, at.Y - 62 * s, at.X + 50 * s, at.Y);
        using (var shadow = Ink.Fill(SKColors.Black.WithAlpha(45))) canvas.DrawOval(new SKRect(wall.Left - 10, at.Y - 8 * s, wall.Right + 14, at.Y + 12 * s), shadow);
        using (var fill = Ink.Vertical(wall, Ink.Hex(0xFFF3DC), Ink.Hex(0xE6CFA6))) canvas.DrawRect(wall, fill);
        using (var door = Ink.Fill(Ink.Hex(0x7A4520))) canvas.DrawRoundRect(new SKRect(at.X - 12 * s, at.Y - 36 * s, at.X + 12 * s, at.Y), 4 * s, 4 * s, door);
        using (var window = Ink.Fill(Ink.Hex(0xF6C35A))) canvas.DrawRect(at.X + 22 * s, at.Y - 44 * s, 16 * s, 14 * s, window);
        // The roof is 70 to each side over walls of 50, so its eaves stand out 20 units, times the
        // size.
        Roof(canvas, new SKPoint(at.X, wall.Top + 4 * s), 70 * s, 42 * s, roof);
    };

    // A roof with upturned eaves, the shape of the temple's tiers too.
    private static void Roof(SKCanvas canvas, SKPoint eaveMiddle, float half, float height, SKColor colour)
    {
        // Measured from eaveMiddle: the tips lie half to each side and 0.2 of height above it, and
        // the ridge is 0.6 of half wide. For a house of size 1 (70 and 42), the ridge is 42 wide
        // and 42 up. The curves' control points at eaveMiddle's height make the eaves sag before
        // they turn up.
        using var roof = new SKPath();
        roof.MoveTo(eaveMiddle.X - half, eaveMiddle.Y - height * 0.2f);
        roof.QuadTo(eaveMiddle.X - half * 0.6f, eaveMiddle.Y, eaveMiddle.X - half * 0.5f, eaveMiddle.Y - height * 0.45f);
        roof.LineTo(eaveMiddle.X - half * 0.3f, eaveMiddle.Y - height);
        roof.LineTo(eaveMiddle.X + half * 0.3f, eaveMiddle.Y - height);
        roof.LineTo(eaveMiddle.X + half * 0.5f, eaveMiddle.Y - height * 0.45f);
        roof.QuadTo(eaveMiddle.X + half * 0.6f, eaveMiddle.Y, eaveMiddle.X + half, eaveMiddle.Y - height * 0.2f);
        roof.Close();
        using (var fill = Ink.Vertical(roof.Bounds, Ink.Lighter(colour, 0.2f), Ink.Darker(colour, 0.2f))) canvas.DrawPath(roof, fill);
        using var edge = Ink.Stroke(Ink.Darker(colour, 0.45f), 3);
        canvas.DrawPath(roof, edge);
    }

    private static void Pagoda(SKCanvas canvas, SKPoint at, float s)
    {
        using (var shadow = Ink.Fill(SKColors.Black.WithAlpha(45))) canvas.DrawOval(new SKRect(at.X - 110 * s, at.Y - 14 * s, at.X + 120 * s, at.Y + 18 * s), shadow);
        using (var step = Ink.Fill(Ink.Hex(0xBDB5A6))) canvas.DrawRect(at.X - 90 * s, at.Y - 16 * s, 180 * s, 16 * s, step);
        // The floor of the tier being drawn; each tier raises it by 86 × s, 58 of wall and a gap
        // of 28 for the roof.
        var y = at.Y - 16 * s;
        for (var tier = 0; tier < 3; tier++)
        {
            // Half widths of 62, 50 and 38 at size 1. Going upwards, each wall is painted over the
            // ridge of the roof below, which reaches 6 units above the new floor.
            var half = (62 - tier * 12) * s;
            var wall = new SKRect(at.X - half, y - 58 * s, at.X + half, y);
            using (var fill = Ink.Vertical(wall, Ink.Hex(0xE0493A), Ink.Hex(0xA8231C))) canvas.DrawRect(wall, fill);
            using (var gap = Ink.Fill(Ink.Hex(0xF6D58E))) canvas.DrawRect(at.X - 10 * s, y - 40 * s, 20 * s, 40 * s, gap);
            Roof(canvas, new SKPoint(at.X, wall.Top + 6 * s), half + 40 * s, 40 * s, Ink.Hex(0x2E5E4E));
            y = wall.Top - 28 * s;
        }
        using var spire = Ink.Stroke(Ink.Hex(0xD4A93A), 6 * s);
        // After the last tier y lies 6 units below the top ridge, and the spire starts another 4
        // lower, so it is rooted in the roof.
        canvas.DrawLine(at.X, y + 4 * s, at.X, y - 40 * s, spire);
    }

    private static void Lantern(SKCanvas canvas, SKPoint at, float s)
    {
        using (var pole = Ink.Stroke(Ink.Hex(0x5A3014), 5)) canvas.DrawLine(at.X, at.Y, at.X, at.Y - 60, pole);
        // The glow comes between pole and body, so its light shows around the lantern and not over
        // it.
        using (var glow = Ink.Glow(Ink.Hex(0xFFD36E, 120), 10)) canvas.DrawCircle(at.X, at.Y - 70, 22, glow);
        using var body = Ink.Vertical(new SKRect(at.X - 14, at.Y - 86, at.X + 14, at.Y - 54), Ink.Hex(0xF0474A), Ink.Hex(0xA8181F));
        canvas.DrawOval(new SKRect(at.X - 15, at.Y - 88, at.X + 15, at.Y - 54), body);
        using var cap = Ink.Fill(Ink.Hex(0x3A2010));
        canvas.DrawRect(at.X - 9, at.Y - 92, 18, 6, cap);
        canvas.DrawRect(at.X - 9, at.Y - 56, 18, 5, cap);
    }
}
