namespace mahjong;

/// <summary>Who the game is to the outside world: the store page and the game server know it by this package name.</summary>
public static class GameIdentity
{
    /// <summary>The application identifier (the Android package name the store lists the game under).</summary>
    public const string ApplicationId = "cn.korvid.game.mahjong";

    /// <summary>The store page of the game, opened by the rate dialog.</summary>
    public const string StoreUrl = "market://details?id=" + ApplicationId;
}
