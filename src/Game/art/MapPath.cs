using System.Numerics;

namespace mahjong.art;

/// <summary>
/// The winding path of one map design and its level buttons, in canvas units with the origin at the design's
/// bottom centre and y up. Every path leaves the bottom edge and reaches the top edge at x = 0, so the designs join
/// into one path whichever follows which; the buttons sit at equal steps along it, half a step in from each edge,
/// so the step between two designs' buttons is the same as within one.
/// </summary>
public sealed class MapPath
{
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>How far from the path's centre line scenery keeps, in canvas units.</summary>
    public const float Clearance = 130;

    private readonly float _amplitude;
    private readonly float _swings;

    /// <param name="swings">Half-waves of the path from bottom to top (whole, so it ends at x = 0).</param>
    /// <param name="amplitude">How far the path swings out, signed: negative starts to the left.</param>
    public MapPath(int swings, float amplitude, int buttons)
    {
        _swings = swings;
        _amplitude = amplitude;
        Points = Sample();
        Buttons = Spaced(buttons);
    }

    /// <summary>The centre line, one point every few units from bottom to top.</summary>
    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>The level buttons' centres, bottom (the design's first level) to top.</summary>
    public IReadOnlyList<Vector2> Buttons { get; }

    public float X(float y) => _amplitude * MathF.Sin(MathF.PI * _swings * y / Height);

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
