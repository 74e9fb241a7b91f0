namespace mahjong;

/// <summary>The two kinds of full-screen ad the game asks for by position.</summary>
public enum AdType
{
    INTERSTITIAL = 0,
    REWARD_AD = 1,
}
