namespace mahjong;

/// <summary>One tile's state: its face, where it lies, and whether the last free-tile pass found it free.</summary>
public sealed record CardBase
{
    /// <summary>Index into the board's active face set; two tiles match when their indexes are equal.</summary>
    public int CardIndex { get; set; }

    /// <summary>The layer the tile lies on (0 = bottom).</summary>
    public int CardLayer { get; set; }

    /// <summary>Free at the last free-tile pass.</summary>
    public bool CanClick { get; set; }

    /// <summary>Cell number: (column − 1) + grid width × (row − 1).</summary>
    public int Position { get; set; }

    /// <summary>Kept for the record's shape; no rule reads it.</summary>
    public List<int> PositionBlock { get; } = [];
}
