/*
 * Turns a tile's kind and number into drawing calls on a canvas the caller supplies and keeps. The
 * public methods each paint one sort of face: Dots and Bamboo look up positions in a table by
 * count, while the others place glyphs, frames or petals directly. Positions go through At, and
 * nearly all sizes are fractions of W or H, so a smaller Area shrinks the motif. CornerIndex is
 * the exception, since its position and size come straight from the caller. Colours come from
 * Style, with InkOf translating the letters used in the tables.
 */
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// Draws face motifs into a face area with one set's inks. Shapes are placed in area fractions
/// (u across, v down) and sized from the area, so the whole face can be shrunk to make room for a corner index.
/// </summary>
internal readonly record struct FacePainter(SKCanvas Canvas, SKRect Area, TileStyle Style)
{
    private float W => Area.Width;
    private float H => Area.Height;
    /// <summary>
    /// Maps (0, 0) to the area's top-left corner and (1, 1) to its bottom-right; with Left = 10 and
    /// a width of 100, u = 0.24 lands on x = 34.
    /// </summary>
    private SKPoint At(float u, float v) => new(Area.Left + u * W, Area.Top + v * H);

    // ---- dots -------------------------------------------------------------------------------------

    private static readonly (float u, float v, char ink)[][] DotLayouts =
    [
        [],
        [(0.5f, 0.27f, 'G'), (0.5f, 0.73f, 'B')],
        [(0.24f, 0.2f, 'B'), (0.5f, 0.5f, 'R'), (0.76f, 0.8f, 'G')],
        [(0.28f, 0.27f, 'B'), (0.72f, 0.27f, 'G'), (0.28f, 0.73f, 'G'), (0.72f, 0.73f, 'B')],
        [(0.25f, 0.21f, 'B'), (0.75f, 0.21f, 'G'), (0.5f, 0.5f, 'R'), (0.25f, 0.79f, 'G'), (0.75f, 0.79f, 'B')],
        [(0.29f, 0.15f, 'G'), (0.71f, 0.15f, 'G'), (0.29f, 0.55f, 'R'), (0.71f, 0.55f, 'R'), (0.29f, 0.85f, 'R'), (0.71f, 0.85f, 'R')],
        [(0.2f, 0.12f, 'G'), (0.5f, 0.245f, 'G'), (0.8f, 0.37f, 'G'),
         (0.29f, 0.62f, 'R'), (0.71f, 0.62f, 'R'), (0.29f, 0.87f, 'R'), (0.71f, 0.87f, 'R')],
        [(0.29f, 0.12f, 'B'), (0.71f, 0.12f, 'B'), (0.29f, 0.373f, 'B'), (0.71f, 0.373f, 'B'),
         (0.29f, 0.627f, 'B'), (0.71f, 0.627f, 'B'), (0.29f, 0.88f, 'B'), (0.71f, 0.88f, 'B')],
        [(0.18f, 0.16f, 'B'), (0.5f, 0.16f, 'B'), (0.82f, 0.16f, 'B'),
         (0.18f, 0.5f, 'R'), (0.5f, 0.5f, 'R'), (0.82f, 0.5f, 'R'),
         (0.18f, 0.84f, 'G'), (0.5f, 0.84f, 'G'), (0.82f, 0.84f, 'G')],
    ];

    /// <summary>
    /// Indexed by count - 1 like DotLayouts, and in fractions of the width. Radius and spacing must
    /// fit together: nine dots stand 0.32 apart across and are 0.30 wide, leaving a gap of 0.02.
    /// </summary>
    private static readonly float[] DotRadius = [0.40f, 0.21f, 0.18f, 0.19f, 0.17f, 0.16f, 0.135f, 0.15f, 0.15f];

    /// <summary>
    /// The count must be 1 to 9, as anything else falls outside the tables. The layout for 1 is
    /// empty because BigDot draws that face.
    /// </summary>
    public void Dots(int count)
    {
        // Taken from the width alone, so dots stay round whatever the area's proportions.
        var r = DotRadius[count - 1] * W;
        if (count == 1)
        {
            BigDot(At(0.5f, 0.5f), r);
            return;
        }
        foreach (var (u, v, ink) in DotLayouts[count - 1])
            Dot(At(u, v), r, InkOf(ink));
    }

    /// <summary>
    /// Paints from the back to the front: shadow, shaded disc, pale ring, core and highlight. Each
    /// smaller circle covers the middle of the one before, so the order makes the rings.
    /// </summary>
    private void Dot(SKPoint c, float r, SKColor ink)
    {
        using var shadow = Ink.Glow(SKColors.Black.WithAlpha(50), r * 0.12f);
        Canvas.DrawCircle(c.X + r * 0.08f, c.Y + r * 0.1f, r, shadow);
        // The gradient's centre sits up and to the left, on the same side as the highlight and
        // opposite the shadow, so the light seems to come from one corner.
        using var outer = Ink.Radial(new SKPoint(c.X - r * 0.3f, c.Y - r * 0.3f), r * 1.4f, Ink.Lighter(ink, 0.2f), Ink.Darker(ink, 0.15f));
        Canvas.DrawCircle(c, r, outer);
        using var ring = Ink.Fill(Style.FaceLight);
        Canvas.DrawCircle(c, r * 0.64f, ring);
        using var core = Ink.Fill(ink);
        Canvas.DrawCircle(c, r * 0.4f, core);
        using var shine = Ink.Fill(SKColors.White.WithAlpha(120));
        Canvas.DrawCircle(c.X - r * 0.12f, c.Y - r * 0.14f, r * 0.12f, shine);
    }

    private void BigDot(SKPoint c, float r)
    {
        Dot(c, r, Style.Blue);
        using var petals = Ink.Fill(Style.Green);
        for (var i = 0; i < 8; i++)
        {
            // Eight petals 45 degrees apart. At 0.52 r with a radius of 0.085 r they span 0.435 r
            // to 0.605 r, which fits in the pale ring that Dot leaves between 0.4 r and 0.64 r.
            var a = i * MathF.PI / 4;
            Canvas.DrawCircle(c.X + MathF.Cos(a) * r * 0.52f, c.Y + MathF.Sin(a) * r * 0.52f, r * 0.085f, petals);
        }
        using var centre = Ink.Fill(Style.Red);
        // Smaller than the blue core of 0.4 r, so a blue rim of 0.1 r remains around the red.
        Canvas.DrawCircle(c, r * 0.3f, centre);
        using var ring = Ink.Stroke(Style.FaceLight, r * 0.05f);
        Canvas.DrawCircle(c, r * 0.2f, ring);
    }

    // ---- bamboo -----------------------------------------------------------------------------------

    private static readonly (float u, float v, char ink)[][] BambooLayouts =
    [
        [],
        [(0.5f, 0.26f, 'G'), (0.5f, 0.74f, 'B')],
        [(0.5f, 0.26f, 'G'), (0.28f, 0.74f, 'G'), (0.72f, 0.74f, 'G')],
        [(0.3f, 0.26f, 'G'), (0.7f, 0.26f, 'B'), (0.3f, 0.74f, 'B'), (0.7f, 0.74f, 'G')],
        [(0.2f, 0.26f, 'G'), (0.8f, 0.26f, 'B'), (0.5f, 0.5f, 'R'), (0.2f, 0.74f, 'B'), (0.8f, 0.74f, 'G')],
        [(0.19f, 0.26f, 'G'), (0.5f, 0.26f, 'G'), (0.81f, 0.26f, 'G'), (0.19f, 0.74f, 'B'), (0.5f, 0.74f, 'B'), (0.81f, 0.74f, 'B')],
        [(0.5f, 0.17f, 'R'), (0.19f, 0.5f, 'G'), (0.5f, 0.5f, 'G'), (0.81f, 0.5f, 'G'), (0.19f, 0.83f, 'G'), (0.5f, 0.83f, 'G'), (0.81f, 0.83f, 'G')],
        [(0.14f, 0.26f, 'G'), (0.38f, 0.26f, 'G'), (0.62f, 0.26f, 'G'), (0.86f, 0.26f, 'G'),
         (0.14f, 0.74f, 'B'), (0.38f, 0.74f, 'B'), (0.62f, 0.74f, 'B'), (0.86f, 0.74f, 'B')],
        [(0.19f, 0.17f, 'G'), (0.5f, 0.17f, 'R'), (0.81f, 0.17f, 'B'),
         (0.19f, 0.5f, 'G'), (0.5f, 0.5f, 'R'), (0.81f, 0.5f, 'B'),
         (0.19f, 0.83f, 'G'), (0.5f, 0.83f, 'R'), (0.81f, 0.83f, 'B')],
    ];

    /// <summary>
    /// Takes counts from 1 to 9, like Dots; the layout for 1 is empty because BigBamboo draws it.
    /// </summary>
    public void Bamboo(int count)
    {
        if (count == 1)
        {
            BigBamboo();
            return;
        }
        // Must match the rows in BambooLayouts. Three rows lie 0.33 H apart with sticks of 0.29 H,
        // two rows 0.48 H apart with sticks of 0.42 H, so both leave a gap between rows.
        var rows = count is 7 or 9 ? 3 : 2;
        var length = (rows == 3 ? 0.29f : 0.42f) * H;
        // Eight puts four sticks in a row, 0.24 W apart instead of 0.31 W or more, so they are
        // thinner; with their node bulges they take about 0.174 W each.
        var width = (count == 8 ? 0.14f : 0.17f) * W;
        foreach (var (u, v, ink) in BambooLayouts[count - 1])
        {
            // Picks out the middle stick of the five, which stands nearly the full height between
            // the two pairs. The exact comparison works because the table holds the same literal;
            // moving that stick's u means changing it here too.
            var tall = count == 5 && u == 0.5f;
            Stick(At(u, v), width, tall ? 0.9f * H : length, InkOf(ink));
        }
    }

    private void Stick(SKPoint c, float width, float length, SKColor ink)
    {
        var body = new SKRect(c.X - width / 2, c.Y - length / 2, c.X + width / 2, c.Y + length / 2);
        using var shadow = Ink.Glow(SKColors.Black.WithAlpha(45), width * 0.12f);
        // SKRect is a value type, so offsetting this copy leaves the body where it is.
        var shadowRect = body;
        shadowRect.Offset(width * 0.1f, width * 0.12f);
        Canvas.DrawRoundRect(shadowRect, width * 0.4f, width * 0.4f, shadow);
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(body.Left, 0), new SKPoint(body.Right, 0),
                [Ink.Darker(ink, 0.1f), Ink.Lighter(ink, 0.35f), Ink.Darker(ink, 0.2f)], [0f, 0.38f, 1f], SKShaderTileMode.Clamp),
        })
            Canvas.DrawRoundRect(body, width * 0.4f, width * 0.4f, fill);
        // Nodes: a dark band with a bulge at both ends and the middle.
        using var node = Ink.Fill(Ink.Darker(ink, 0.35f));
        // The end nodes sit 0.35 widths in from the tips, and each band sticks out 0.12 widths on
        // both sides, so a stick is 1.24 times as wide as the width passed in.
        foreach (var y in new[] { body.Top + width * 0.35f, c.Y, body.Bottom - width * 0.35f })
            Canvas.DrawRoundRect(new SKRect(body.Left - width * 0.12f, y - width * 0.14f, body.Right + width * 0.12f, y + width * 0.14f),
                width * 0.12f, width * 0.12f, node);
        using var gloss = Ink.Stroke(SKColors.White.WithAlpha(110), width * 0.12f);
        // Drawn in two pieces that stop short of the nodes. This needs a stick longer than 2.1
        // widths, or the start and end of each piece would change places.
        Canvas.DrawLine(body.Left + width * 0.3f, body.Top + width * 0.7f, body.Left + width * 0.3f, c.Y - width * 0.35f, gloss);
        Canvas.DrawLine(body.Left + width * 0.3f, c.Y + width * 0.35f, body.Left + width * 0.3f, body.Bottom - width * 0.7f, gloss);
    }

    // The one of bamboo: a single thick stalk with two leaves, so it reads apart from the counted sticks.
    private void BigBamboo()
    {
        using var leaf = Ink.Fill(Ink.Lighter(Style.Green, 0.1f));
        using var vein = Ink.Stroke(Ink.Darker(Style.Green, 0.3f), 2f);
        // One leaf to the left and one to the right, lower down; dir mirrors the horizontal
        // offsets.
        foreach (var (dir, v) in new[] { (-1f, 0.34f), (1f, 0.6f) })
        {
            var root = At(0.5f, v);
            using var path = new SKPath();
            path.MoveTo(root);
            // The first curve runs along the leaf's upper edge to the tip, 0.46 W from the stalk's
            // centre, and the second returns along the lower edge to the root.
            path.QuadTo(root.X + dir * 0.3f * W, root.Y - 0.2f * H, root.X + dir * 0.46f * W, root.Y - 0.08f * H);
            path.QuadTo(new SKPoint(root.X + dir * 0.26f * W, root.Y + 0.02f * H), root);
            Canvas.DrawPath(path, leaf);
            Canvas.DrawLine(root.X, root.Y, root.X + dir * 0.4f * W, root.Y - 0.09f * H, vein);
        }
        // Drawn after the leaves so that the stalk hides their roots, which lie on its centre
        // line.
        Stick(At(0.5f, 0.5f), 0.26f * W, 0.92f * H, Style.Green);
        using var knot = Ink.Fill(Style.Red);
        Canvas.DrawCircle(At(0.5f, 0.5f), 0.07f * W, knot);
    }

    // ---- glyph faces ------------------------------------------------------------------------------

    public void Character(string numeral)
    {
        var top = At(0.5f, 0.25f);
        Ink.CentredText(Canvas, numeral, top.X, top.Y, ArtFonts.Cjk, 0.56f * W, Style.Blue, 0.035f * W);
        var bottom = At(0.5f, 0.7f);
        Ink.CentredText(Canvas, "萬", bottom.X, bottom.Y, ArtFonts.Cjk, 0.7f * W, Style.Red, 0.025f * W);
    }

    public void BigGlyph(string glyph, SKColor ink)
    {
        var c = At(0.5f, 0.5f);
        using var shadowLayer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(1.5f, 2f, 1.2f, 1.2f, SKColors.Black.WithAlpha(60)) };
        // The glyph is collected in a layer, and the drop shadow is applied to it as a whole when
        // Restore puts the layer back. Without that Restore, later drawing would land in the layer
        // too.
        Canvas.SaveLayer(shadowLayer);
        Ink.CentredText(Canvas, glyph, c.X, c.Y, ArtFonts.Cjk, 0.92f * W, ink, 0.03f * W);
        Canvas.Restore();
    }

    public void WhiteDragon()
    {
        var frame = new SKRect(Area.Left + 0.1f * W, Area.Top + 0.12f * H, Area.Right - 0.1f * W, Area.Bottom - 0.12f * H);
        using var outer = Ink.Stroke(Style.Blue, 0.075f * W);
        outer.StrokeCap = SKStrokeCap.Square;
        outer.StrokeJoin = SKStrokeJoin.Miter;
        Canvas.DrawRect(frame, outer);
        // Both axes move in by a fraction of W, so the space between the two frames is equal on
        // all sides: 0.12 W less half of each stroke, or 0.0675 W.
        frame.Inflate(-0.12f * W, -0.12f * W);
        using var inner = Ink.Stroke(Style.Blue, 0.03f * W);
        inner.StrokeJoin = SKStrokeJoin.Miter;
        Canvas.DrawRect(frame, inner);
    }

    public void Flower(string glyph, int number)
    {
        Blossom(At(0.5f, 0.24f), 0.22f * W, number);
        var c = At(0.5f, 0.68f);
        Ink.CentredText(Canvas, glyph, c.X, c.Y, ArtFonts.Cjk, 0.66f * W, Style.Green, 0.025f * W);
        // A style with corner indexes leaves this digit out; the index itself is drawn by a
        // separate call to CornerIndex.
        if (!Style.CornerIndex) SmallNumber(number, Style.Red);
    }

    public void Season(string glyph, int number)
    {
        // The number picks one ink for disc tint, ring, glyph and digit; a value other than 1, 2
        // or 3 gets blue.
        var ink = number switch { 1 => Style.Green, 2 => Style.Red, 3 => Style.Accent, _ => Style.Blue };
        var c = At(0.5f, 0.55f);
        var r = 0.44f * W;
        using var disc = Ink.Fill(Ink.Mix(Style.FaceLight, ink, 0.12f));
        Canvas.DrawCircle(c, r, disc);
        using var ring = Ink.Stroke(ink, 0.05f * W);
        Canvas.DrawCircle(c, r, ring);
        Ink.CentredText(Canvas, glyph, c.X, c.Y, ArtFonts.Cjk, 0.6f * W, ink, 0.025f * W);
        if (!Style.CornerIndex) SmallNumber(number, ink);
    }

    // Each flower has its own motif so the four read apart even before the glyph does.
    private void Blossom(SKPoint c, float r, int number)
    {
        // petal centre distance, half length and half width, in units of r
        var (petals, distance, length, width, ink) = number switch
        {
            1 => (5, 0.55f, 0.45f, 0.45f, Style.Accent),  // plum: round petals
            2 => (3, 0.5f, 0.48f, 0.22f, Style.Blue),     // orchid: three long petals
            3 => (12, 0.58f, 0.42f, 0.11f, Style.Accent), // chrysanthemum: many narrow petals
            _ => (3, 0.55f, 0.52f, 0.17f, Style.Green),   // bamboo: three leaves
        };
        using var petal = Ink.Fill(ink);
        using var edge = Ink.Stroke(Ink.Darker(ink, 0.3f), 1.5f);
        for (var i = 0; i < petals; i++)
        {
            // Petals are laid out along the x axis, so -90 points the first one up. The three
            // leaves of number 4 get half a turn more, which puts one leaf down and two slanting
            // up.
            var degrees = -90 + i * 360f / petals + (number == 4 ? 180 : 0);
            Canvas.Save();
            Canvas.Translate(c);
            Canvas.RotateDegrees(degrees);
            // Runs outward from the centre by distance ± length: the plum's petals reach from 0.1
            // r to 1.0 r, the bamboo's leaves to 1.07 r, slightly past r.
            var oval = new SKRect(r * (distance - length), -r * width, r * (distance + length), r * width);
            Canvas.DrawOval(oval, petal);
            Canvas.DrawOval(oval, edge);
            Canvas.Restore();
        }
        using var heart = Ink.Fill(number == 4 ? Ink.Darker(Style.Green, 0.3f) : Style.Red);
        // Comes last to cover the petals' inner ends, which all begin within 0.26 r of the centre.
        Canvas.DrawCircle(c, r * 0.26f, heart);
    }

    private void SmallNumber(int number, SKColor ink)
    {
        var p = new SKPoint(Area.Right - 0.06f * W, Area.Top + 0.04f * H);
        Ink.CentredText(Canvas, number.ToString(), p.X, p.Y, ArtFonts.Bold, 0.2f * W, ink);
    }

    /// <summary>The face's short index in the top-left corner (sets that must not rely on colour).</summary>
    public void CornerIndex(string index, SKPoint at, float size)
    {
        // An empty index draws nothing, so callers can pass one for a face that has none.
        if (index.Length == 0) return;
        Ink.CentredText(Canvas, index, at.X, at.Y, ArtFonts.Bold, size, Style.Dark);
    }

    /// <summary>
    /// Only 'R' and 'G' are tested, so 'B' and any other letter give blue; a mistyped letter in a
    /// layout table shows up as a blue motif, not as an error.
    /// </summary>
    private SKColor InkOf(char role) => role switch
    {
        'R' => Style.Red,
        'G' => Style.Green,
        _ => Style.Blue,
    };
}
