using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// Pixel geometry shared by every tile set, the tile frames and the silhouette. The image is 160 × 200 px
/// (the tile's 96 × 120 canvas units at about 1.67 px each, enough for the largest board scale at full HD).
/// The top face fills it except for the side, which shows below and to the right because upper layers
/// sit up and to the left.
/// </summary>
public static class TileShape
{
    public const int Width = 160;
    public const int Height = 200;

    /// <summary>Depth of the visible side, right and bottom.</summary>
    public const int Side = 10;

    /// <summary>Clear border for anti-aliasing.</summary>
    public const int Margin = 1;

    public const float Radius = 16;

    /// <summary>The top face, in image pixels: (1, 1) to (149, 189).</summary>
    public static SKRect Face => new(Margin, Margin, Width - Side - Margin, Height - Side - Margin);

    /// <summary>The face shifted by <paramref name="depth"/> pixels towards the side.</summary>
    internal static SKRoundRect FaceAt(float depth)
    {
        var r = Face;
        r.Offset(depth, depth);
        return new SKRoundRect(r, Radius);
    }

    private static readonly Lazy<SKPath> outline = new(() => Outline(0));

    /// <summary>The whole tile's outline: the face swept down to the back of the side (shared; do not change it).</summary>
    internal static SKPath TileOutline => outline.Value;

    /// <summary>The tile's outline grown outwards (negative: shrunk) by <paramref name="grow"/> pixels.</summary>
    internal static SKPath Outline(float grow)
    {
        var outline = new SKPath();
        for (var depth = 0; depth <= Side; depth++)
        {
            var rr = FaceAt(depth);
            if (grow != 0) rr.Inflate(grow, grow);
            using var step = new SKPath();
            step.AddRoundRect(rr);
            using var merged = outline.Op(step, SKPathOp.Union);
            outline.Reset();
            outline.AddPath(merged);
        }
        return outline;
    }
}
