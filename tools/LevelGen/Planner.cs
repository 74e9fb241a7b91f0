namespace LevelGen;

/// <summary>
/// Picks one design per board from the catalogue: close to the board's tile-count target, within its layer
/// range, never the shape family of the board before, and preferring the families and plans least recently
/// used. Every board differs from every other one.
/// </summary>
public sealed class Planner(List<Design> catalog, int seed)
{
    private readonly Random _random = new(seed);
    private readonly HashSet<string> _used = [];
    private readonly Dictionary<string, int> _familyLastUsed = [];
    private readonly Dictionary<string, int> _planLastUsed = [];
    private string? _previousFamily;
    private int _boards;

    public (Design design, Layout layout) Next(int target, int minLayers, int maxLayers, int minTiles = 2)
    {
        var pool = catalog.Where(d => d.Layers.Count >= minLayers && d.Layers.Count <= maxLayers && d.Count >= minTiles
            && d.Shape.Family != _previousFamily && !_used.Contains(d.Key)).ToList();
        for (var tolerance = Math.Max(2, target * 0.06); ; tolerance *= 1.5)
        {
            var near = pool.Where(d => Math.Abs(d.Count - target) <= tolerance)
                .OrderBy(d => _familyLastUsed.GetValueOrDefault(d.Shape.Family, -1))
                .ThenBy(d => _planLastUsed.GetValueOrDefault(d.PlanName, -1))
                .ThenBy(d => Math.Abs(d.Count - target))
                .ThenBy(_ => _random.Next())
                .ToList();
            foreach (var design in near)
            {
                if (!_used.Add(design.Key)) continue;
                var layout = Layout.Place(design);
                if (layout is null || layout.Violations().Count > 0) continue;
                _familyLastUsed[design.Shape.Family] = _boards;
                _planLastUsed[design.PlanName] = _boards++;
                _previousFamily = design.Shape.Family;
                return (design, layout);
            }
            if (tolerance > 200) throw new InvalidOperationException($"no design left for {target} tiles on {minLayers}..{maxLayers} layers");
        }
    }
}
