namespace LevelGen;

/// <summary>
/// Ways to build the next layer from the one below. Every rule only proposes tiles whose four grid cells
/// lie on tiles of the layer below, so an upper tile never hangs over air.
/// </summary>
public enum Stack
{
    /// <summary>The same spots, minus every tile missing a neighbour on any side: a stepped pyramid.</summary>
    Erode,
    /// <summary>The same spots, minus the ends of each row.</summary>
    ErodeRows,
    /// <summary>One tile centred on every square of four: the classic offset pyramid.</summary>
    Centre,
    /// <summary>One tile across every pair of side-by-side tiles, half a tile to the right.</summary>
    Bridge,
    /// <summary>One tile across every pair of stacked tiles, half a tile down.</summary>
    Lintel,
    /// <summary>The outline only: tiles missing a neighbour on some side.</summary>
    Rim,
    /// <summary>Every other tile, like the black squares of a chessboard.</summary>
    Spots,
    /// <summary>The middle column and the middle row of tiles.</summary>
    Spine,
    /// <summary>An exact copy, raising towers.</summary>
    Copy,
}

public static class Stacking
{
    /// <summary>The next layer over <paramref name="below"/>; tiles that would overlap an earlier one are left out.</summary>
    public static List<Spot> Next(IReadOnlyList<Spot> below, Stack rule)
    {
        var set = below.ToHashSet();
        bool Has(int x, int y) => set.Contains(new Spot(x, y));
        bool Inner(Spot s) => Has(s.X - 2, s.Y) && Has(s.X + 2, s.Y) && Has(s.X, s.Y - 2) && Has(s.X, s.Y + 2);

        IEnumerable<Spot> proposed = rule switch
        {
            Stack.Erode => below.Where(Inner),
            Stack.ErodeRows => below.Where(s => Has(s.X - 2, s.Y) && Has(s.X + 2, s.Y)),
            Stack.Centre => below.Where(s => Has(s.X + 2, s.Y) && Has(s.X, s.Y + 2) && Has(s.X + 2, s.Y + 2))
                .Select(s => new Spot(s.X + 1, s.Y + 1)),
            Stack.Bridge => below.Where(s => Has(s.X + 2, s.Y)).Select(s => new Spot(s.X + 1, s.Y)),
            Stack.Lintel => below.Where(s => Has(s.X, s.Y + 2)).Select(s => new Spot(s.X, s.Y + 1)),
            Stack.Rim => below.Where(s => !Inner(s)),
            Stack.Spots => below.Where(s => ((s.X >> 1) + (s.Y >> 1)) % 2 == 0),
            Stack.Spine => Spine(below),
            Stack.Copy => below,
            _ => throw new ArgumentOutOfRangeException(nameof(rule)),
        };

        var kept = new List<Spot>();
        foreach (var spot in proposed.OrderBy(s => s.Y).ThenBy(s => s.X))
            if (!kept.Any(spot.Overlaps)) kept.Add(spot);
        return kept;
    }

    private static IEnumerable<Spot> Spine(IReadOnlyList<Spot> below)
    {
        var midX = (below.Min(s => s.X) + below.Max(s => s.X)) / 2.0;
        var midY = (below.Min(s => s.Y) + below.Max(s => s.Y)) / 2.0;
        return below.Where(s => Math.Abs(s.X - midX) <= 1 || Math.Abs(s.Y - midY) <= 1);
    }
}
