namespace LevelGen;

/// <summary>A shape with a stacking plan: the layers it makes, before the board places it on the grid.</summary>
public sealed class Design
{
    /// <summary>The stacking plans tried on every shape, from flat boards to five-layer ones.</summary>
    public static readonly Stack[][] Plans =
    [
        [],
        [Stack.Erode], [Stack.Erode, Stack.Erode], [Stack.Erode, Stack.Erode, Stack.Erode], [Stack.Erode, Stack.Erode, Stack.Erode, Stack.Erode],
        [Stack.Centre], [Stack.Centre, Stack.Centre], [Stack.Centre, Stack.Centre, Stack.Centre], [Stack.Centre, Stack.Centre, Stack.Centre, Stack.Centre],
        [Stack.Erode, Stack.Centre], [Stack.Centre, Stack.Erode], [Stack.Erode, Stack.Centre, Stack.Erode], [Stack.Centre, Stack.Centre, Stack.Erode, Stack.Centre],
        [Stack.ErodeRows], [Stack.ErodeRows, Stack.ErodeRows], [Stack.ErodeRows, Stack.ErodeRows, Stack.ErodeRows],
        [Stack.Bridge], [Stack.Bridge, Stack.Bridge], [Stack.Bridge, Stack.Erode], [Stack.Bridge, Stack.Bridge, Stack.Bridge, Stack.Bridge],
        [Stack.Lintel], [Stack.Lintel, Stack.Lintel], [Stack.Lintel, Stack.Erode, Stack.Centre],
        [Stack.Rim], [Stack.Rim, Stack.Copy], [Stack.Rim, Stack.Copy, Stack.Copy], [Stack.Rim, Stack.Bridge], [Stack.Erode, Stack.Rim, Stack.Copy],
        [Stack.Spots], [Stack.Spots, Stack.Copy], [Stack.Spots, Stack.Copy, Stack.Copy], [Stack.Spots, Stack.Copy, Stack.Copy, Stack.Copy],
        [Stack.Spine], [Stack.Spine, Stack.Copy], [Stack.Spine, Stack.Erode], [Stack.Erode, Stack.Spine, Stack.Copy], [Stack.Centre, Stack.Spine, Stack.Copy],
    ];

    public Design(Shape shape, Stack[] plan)
    {
        Shape = shape;
        PlanName = plan.Length == 0 ? "flat" : string.Join("+", plan);
        var layers = new List<List<Spot>> { shape.Spots.ToList() };
        foreach (var rule in plan)
        {
            var next = Stacking.Next(layers[^1], rule);
            // A thinning step that keeps every tile would only stack a copy, which Copy already says.
            var thinning = rule is Stack.Rim or Stack.Spots or Stack.Spine;
            if (next.Count == 0 || (thinning && next.Count == layers[^1].Count)) break;
            layers.Add(next);
        }
        Complete = layers.Count == plan.Length + 1;
        MakeEven(layers);
        Layers = layers;
        Count = layers.Sum(l => l.Count);
    }

    public Shape Shape { get; }
    public string PlanName { get; }
    public IReadOnlyList<List<Spot>> Layers { get; }
    public int Count { get; }

    /// <summary>False when a stacking step found no room or thinned nothing, so another plan makes the same board.</summary>
    public bool Complete { get; }

    public string Key => string.Join("|", Layers.Select(l => string.Join(";", l.Select(s => $"{s.X},{s.Y}"))));

    /// <summary>An odd tile count loses the top tile nearest the middle, which keeps most boards symmetric.</summary>
    private static void MakeEven(List<List<Spot>> layers)
    {
        if (layers.Sum(l => l.Count) % 2 == 0) return;
        var top = layers[^1];
        double midX = (top.Min(s => s.X) + top.Max(s => s.X)) / 2.0, midY = (top.Min(s => s.Y) + top.Max(s => s.Y)) / 2.0;
        var centre = top.OrderBy(s => Math.Abs(s.X - midX) + Math.Abs(s.Y - midY)).ThenBy(s => s.Y).ThenBy(s => s.X).First();
        top.Remove(centre);
        if (top.Count == 0) layers.RemoveAt(layers.Count - 1);
    }
}
