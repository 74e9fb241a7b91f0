namespace mahjong;

/// <summary>The game's sound effects; each value is the index of its source in the sound manager's table.</summary>
public enum SoundIngame
{
    FlipCard = 0,
    MatchCard = 1,
    MatchJoker = 2,
    AddStar = 3,
    OpenPopup = 4,
    NoMatch = 5,
    Win = 6,
    Lose = 7,
    Click = 8,
    Bonus = 9,
    Daily = 10,
    PlayGameBtn = 11,
    star1 = 12,
    star2 = 13,
    star3 = 14,
}
