using System.Numerics;

namespace mahjong.art;

/// <summary>
/// The winding path of one map design and its level buttons, in canvas units with the origin at the design's
/// bottom centre and y up: a swing of <c>wide</c> units plus one of <c>narrow</c> units at twice its frequency. Every
/// path leaves the bottom edge and reaches the top edge at x = 0 heading the same way (the paths keep
/// <c>wide + 2 narrow</c> equal), so the designs join into one smooth path whichever follows which; the buttons sit at
/// equal steps along it, half a step in from each edge, so a design's last button and the next one's first are about
/// a step apart too.
/// </summary>
public sealed class MapPath
{
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>How far from the path's centre line scenery keeps, in canvas units.</summary>
    public const float Clearance = 130;

    /// <summary>What <c>wide + 2 narrow</c> is for every design, so all paths cross the edges at one angle.</summary>
    public const float EdgeSwing = 300;

    private readonly float _wide;
    private readonly float _narrow;

    public MapPath(float wide, float narrow, int buttons)
    {
        if (MathF.Abs(wide + 2 * narrow - EdgeSwing) > 0.5f)
            throw new ArgumentException($"a path of swings {wide} and {narrow} would not meet the others at the edges");
        _wide = wide;
        _narrow = narrow;
        Points = Sample();
        Buttons = Spaced(buttons);
    }

    /// <summary>The centre line, one point every few units from bottom to top.</summary>
    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>The level buttons' centres, bottom (the design's first level) to top.</summary>
    public IReadOnlyList<Vector2> Buttons { get; }

    public float X(float y)
    {
        var a = MathF.Tau * y / Height;
        return _wide * MathF.Sin(a) + _narrow * MathF.Sin(2 * a);
    }

    /// <summary>The distance from a point to the path's centre line.</summary>
    public float Distance(Vector2 p)
    {
        var best = float.MaxValue;
        foreach (var q in Points) best = MathF.Min(best, Vector2.DistanceSquared(p, q));
        return MathF.Sqrt(best);
    }

    private List<Vector2> Sample()
    {
        var points = new List<Vector2>();
        for (var y = 0; y <= Height; y += 6) points.Add(new Vector2(X(y), y));
        return points;
    }

    private List<Vector2> Spaced(int count)
    {
        var lengths = new float[Points.Count];
        for (var i = 1; i < Points.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(Points[i - 1], Points[i]);
        var total = lengths[^1];
        var result = new List<Vector2>(count);
        var at = 1;
        for (var k = 0; k < count; k++)
        {
            var s = (k + 0.5f) / count * total;
            while (at < Points.Count - 1 && lengths[at] < s) at++;
            var t = (s - lengths[at - 1]) / MathF.Max(1e-3f, lengths[at] - lengths[at - 1]);
            result.Add(Vector2.Lerp(Points[at - 1], Points[at], t));
        }
        return result;
    }
}
