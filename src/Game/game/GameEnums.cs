namespace mahjong;

/// <summary>What kind of board game is being played.</summary>
public enum GameMode
{
    Arcade = 0,
    Classic = 1,
    Daily = 2,
}

/// <summary>The screen the player came from.</summary>
public enum ScreenEnum
{
    Home = 0,
    Map = 1,
    Level = 2,
}
