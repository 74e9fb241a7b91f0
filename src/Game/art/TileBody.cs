using SkiaSharp;

namespace mahjong.art;

/// <summary>Draws the blank tile: coloured back, ivory layer and bevelled top face.</summary>
internal static class TileBody
{
    public static void Draw(SKCanvas canvas, TileStyle style)
    {
        DrawSide(canvas, style);
        DrawFace(canvas, style);
        // The rim is the inner half of a stroke along the outline, so it never leaves the silhouette.
        using var rim = Ink.Stroke(style.Rim, style.RimWidth * 2);
        canvas.Save();
        canvas.ClipPath(TileShape.TileOutline, SKClipOperation.Intersect, true);
        canvas.DrawPath(TileShape.TileOutline, rim);
        canvas.Restore();
    }

    // The side is swept from the back forward: the deeper half in the back colour, the front half in the
    // body colour, each step a little lighter so the edge reads as rounded.
    private static void DrawSide(SKCanvas canvas, TileStyle style)
    {
        const int split = TileShape.Side / 2;
        for (var depth = TileShape.Side; depth >= 1; depth--)
        {
            var back = depth > split;
            var t = back ? (TileShape.Side - depth) / (float)split : (split - depth) / (float)split;
            var color = back
                ? Ink.Mix(Ink.Darker(style.Back, 0.25f), Ink.Lighter(style.Back, 0.15f), t)
                : Ink.Mix(Ink.Darker(style.Body, 0.08f), style.Body, t);
            using var paint = Ink.Fill(color);
            canvas.DrawRoundRect(TileShape.FaceAt(depth), paint);
        }
        // A thin light line where the body meets the back, like the seam of a real tile.
        var seam = TileShape.FaceAt(split + 0.5f);
        using var seamPaint = Ink.Stroke(Ink.Lighter(style.Back, 0.45f).WithAlpha(110), 1f);
        canvas.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(TileShape.FaceAt(0));
        canvas.ClipPath(clip, SKClipOperation.Difference, true);
        canvas.DrawRoundRect(seam, seamPaint);
        canvas.Restore();
    }

    private static void DrawFace(SKCanvas canvas, TileStyle style)
    {
        var face = TileShape.FaceAt(0);
        using (var fill = Ink.Diagonal(face.Rect, style.FaceLight, style.FaceShade))
            canvas.DrawRoundRect(face, fill);
        if (style.WoodGrain) DrawGrain(canvas, face, style);

        // Bevel: a bright rim fading from the top-left, a soft shade towards the bottom-right.
        var bevel = new SKRoundRect(face.Rect, TileShape.Radius);
        bevel.Inflate(-3, -3);
        using var bevelPaint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f),
            Shader = SKShader.CreateLinearGradient(new SKPoint(face.Rect.Left, face.Rect.Top),
                new SKPoint(face.Rect.Right, face.Rect.Bottom),
                [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(40)],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.Save();
        canvas.ClipRoundRect(face, SKClipOperation.Intersect, true);
        canvas.DrawRoundRect(bevel, bevelPaint);
        canvas.Restore();
        // Inset by half the stroke so the edge stays inside the silhouette.
        var edgeLine = new SKRoundRect(face.Rect, TileShape.Radius);
        edgeLine.Inflate(-0.6f, -0.6f);
        using var edge = Ink.Stroke(Ink.Darker(style.FaceShade, 0.18f).WithAlpha(160), 1.2f);
        canvas.DrawRoundRect(edgeLine, edge);
    }

    private static void DrawGrain(SKCanvas canvas, SKRoundRect face, TileStyle style)
    {
        canvas.Save();
        canvas.ClipRoundRect(face, SKClipOperation.Intersect, true);
        using var lines = Ink.Stroke(Ink.Darker(style.FaceShade, 0.18f).WithAlpha(55), 1.3f);
        for (var i = 0; i < 9; i++)
        {
            var x = face.Rect.Left + 10 + i * 16 + (i % 3) * 3;
            using var path = new SKPath();
            path.MoveTo(x, face.Rect.Top);
            path.CubicTo(x + 6, face.Rect.Top + 60, x - 6, face.Rect.Top + 120, x + 3, face.Rect.Bottom);
            canvas.DrawPath(path, lines);
        }
        canvas.Restore();
    }
}
