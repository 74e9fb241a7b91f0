using System.Numerics;

namespace mahjong;

/// <summary>What the mediation adapter works with, handed in by the ads builder.</summary>
public sealed record UparpuServices
{
    public required IMediationSdk Sdk { get; init; }

    /// <summary>Where the network's reports go to reach the game.</summary>
    public required MainThreadDispatcher Dispatcher { get; init; }

    /// <summary>The analytics call.</summary>
    public required Action<string, Dictionary<string, string>?> Track { get; init; }

    /// <summary>The window's size in pixels, which places the banner.</summary>
    public required Func<Vector2> ScreenPixels { get; init; }

    /// <summary>Starts the native ad with the application's id, key and the native placement.</summary>
    public required Action<string, string, string> StartNative { get; init; }

    /// <summary>Makes sure the ad shown on coming back to the game is listening.</summary>
    public required Action EnsureReenterAd { get; init; }

    /// <summary>Hands a network that shows the splash to the splash bridge.</summary>
    public required Action<AdConfig> InitSplash { get; init; }
}
