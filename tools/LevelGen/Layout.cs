using mahjong;

namespace LevelGen;

/// <summary>A layout as the game reads it: parallel lists of column x, row y and layer z.</summary>
public sealed record Layout(List<int> X, List<int> Y, List<int> Z)
{
    public int Count => X.Count;

    /// <summary>
    /// Moves a design onto the grid where the fitted board sits best on screen: centred across, and with
    /// the most room above and below. Returns null when no position keeps every tile in the safe area.
    /// </summary>
    public static Layout? Place(Design design)
    {
        var tiles = design.Layers.SelectMany((layer, z) => layer.Select(s => (s.X, s.Y, Z: z)))
            .OrderBy(t => t.Z).ThenBy(t => t.Y).ThenBy(t => t.X).ToList();
        var maxX = tiles.Max(t => t.X);
        var maxY = tiles.Max(t => t.Y);
        var safe = BoardGeometry.SafeArea;
        Layout? best = null;
        var bestScore = float.MinValue;
        for (var dx = 1; dx + maxX <= LayoutRules.MaxColumn; dx++)
            for (var dy = 1; dy + maxY <= 16; dy++)
            {
                var layout = new Layout(
                    tiles.Select(t => t.X + dx).ToList(),
                    tiles.Select(t => t.Y + dy).ToList(),
                    tiles.Select(t => t.Z).ToList());
                var b = LayoutRules.ScreenBounds(layout.X, layout.Y, layout.Z);
                float left = b.X - safe.X, right = safe.Z - b.Z, bottom = b.Y - safe.Y, top = safe.W - b.W;
                if (Math.Min(Math.Min(left, right), Math.Min(bottom, top)) < 0) continue;
                var score = Math.Min(left, right) + Math.Min(bottom, top);
                if (score > bestScore) (best, bestScore) = (layout, score);
            }
        return best;
    }

    public List<string> Violations() => LayoutRules.Violations(X, Y, Z);
}
