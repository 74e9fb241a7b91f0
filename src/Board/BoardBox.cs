using System.Numerics;

namespace mahjong;

/// <summary>An upright rectangle given by its lower-left and upper-right corners (y up).</summary>
public readonly record struct BoardBox(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
    public Vector2 Centre => (Min + Max) / 2;

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public static BoardBox Around(Vector2 centre, Vector2 size) => new(centre - size / 2, centre + size / 2);

    public BoardBox Union(BoardBox other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>The box shrunk by <paramref name="margin"/> on every side.</summary>
    public BoardBox Inset(float margin) => new(Min + new Vector2(margin), Max - new Vector2(margin));

    /// <summary>Whether <paramref name="inner"/> lies wholly inside, give or take <paramref name="slack"/>.</summary>
    public bool Holds(BoardBox inner, float slack = 0) =>
        inner.Min.X >= Min.X - slack && inner.Min.Y >= Min.Y - slack && inner.Max.X <= Max.X + slack && inner.Max.Y <= Max.Y + slack;

    /// <summary>Whether the two share more than an edge.</summary>
    public bool Overlaps(BoardBox other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public override string ToString() => $"({Min.X:0.#}, {Min.Y:0.#})..({Max.X:0.#}, {Max.Y:0.#})";
}
