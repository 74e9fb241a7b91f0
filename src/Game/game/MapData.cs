namespace mahjong;

/// <summary>One level's progress record, shared by reference between the scene manager, the screens and the board.</summary>
public sealed class MapData
{
    /// <param name="level">Level number, from 1.</param>
    /// <param name="open">1 when unlocked, 0 when locked.</param>
    /// <param name="star">1 once won.</param>
    /// <param name="score">Best winning time in whole seconds; 0 = never won.</param>
    public MapData(int level, int open, int star, int score)
    {
        Level = level;
        IsLock = open == 0;
        Star = star;
        Score = score;
    }

    public int Level { get; set; }
    public int Star { get; set; }
    public int Score { get; set; }
    public bool IsLock { get; set; }
}
