namespace LevelGen;

/// <summary>A tile's top-left grid cell within one layer (one grid unit is half a tile).</summary>
public readonly record struct Spot(int X, int Y)
{
    public bool Overlaps(Spot other) => Math.Abs(X - other.X) < 2 && Math.Abs(Y - other.Y) < 2;
}
