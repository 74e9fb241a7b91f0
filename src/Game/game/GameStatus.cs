namespace mahjong;

/// <summary>Where a game on the board stands; the clock and the idle hint only run in <see cref="Normal"/>.</summary>
public enum GameStatus
{
    Normal = 0,
    Win = 1,
    Lose = 2,
    Pause = 3,
}
