namespace mahjong;

/// <summary>The rules of lives, coins and boosters.</summary>
public static class GameplayConstants
{
    /// <summary>Lives a player can hold, and what a new player starts with.</summary>
    public const int maxLives = 5;

    /// <summary>A new player's coins.</summary>
    public const int initialCoins = 1000;

    /// <summary>Coins for a full refill of lives, and also for one bought life.</summary>
    public const int livesRefillCost = 300;

    /// <summary>Seconds until the next life comes back.</summary>
    public const int timeToNextLife = 90;

    /// <summary>Coins for one hint booster.</summary>
    public const int promptCost = 100;

    /// <summary>Coins for one shuffle booster.</summary>
    public const int DynamiteCost = 100;

    public static int CostOf(BoosterType type) => type == BoosterType.prompt ? promptCost : DynamiteCost;
}

/// <summary>The boosters the board's booster buttons use: a hint, or a shuffle.</summary>
public enum BoosterType
{
    prompt = 0,
    Dynamite = 1,
}
