using SkiaSharp;

namespace mahjong.art;

/// <summary>Path builders shared by the effects, the icons and the rewards.</summary>
internal static class Shapes
{
    public static SKPath Star(SKPoint c, float outer, float inner, int points = 5)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var p = new SKPoint(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>The area a stroke of the given width covers, as a fillable path.</summary>
    public static SKPath Stroked(SKPath line, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        return paint.GetFillPath(line);
    }

    public static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath();
        foreach (var part in parts)
        {
            using var merged = result.Op(part, SKPathOp.Union);
            result.Reset();
            result.AddPath(merged);
        }
        return result;
    }

    public static SKPath Minus(SKPath shape, SKPath hole) => shape.Op(hole, SKPathOp.Difference);

    public static SKPath Circle(float x, float y, float r)
    {
        var path = new SKPath();
        path.AddCircle(x, y, r);
        return path;
    }

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius);
        return path;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, true);
        return path;
    }

    /// <summary>An arc of a circle as an open line, angles in degrees clockwise from 3 o'clock.</summary>
    public static SKPath Arc(SKPoint c, float r, float start, float sweep)
    {
        var path = new SKPath();
        path.AddArc(new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r), start, sweep);
        return path;
    }

    /// <summary>A filled arrow head pointing along <paramref name="degrees"/> with its tip at <paramref name="tip"/>.</summary>
    public static SKPath ArrowHead(SKPoint tip, float degrees, float size)
    {
        var a = degrees * MathF.PI / 180;
        var back = new SKPoint(tip.X - MathF.Cos(a) * size, tip.Y - MathF.Sin(a) * size);
        var nx = -MathF.Sin(a) * size * 0.75f;
        var ny = MathF.Cos(a) * size * 0.75f;
        return Polygon(tip, new SKPoint(back.X + nx, back.Y + ny), new SKPoint(back.X - nx, back.Y - ny));
    }
}
