using Engine.Core;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Ads;

/// <summary>The whole game with its ad network set to a profile and the packed configuration handed to the ads, as on arrival.</summary>
public sealed class AdsGame : IDisposable
{
    public AdsGame(AdNetworkProfile profile, Action<PuzzleConfig>? adjust = null)
    {
        Game = new LevelFlowGame();
        Network.Profile = profile;
        AdManager.Instance!.Track = Events.Track;
        var config = AdScenarioCommands.PackedVariant(Runtime, "A");
        adjust?.Invoke(config);
        AdScenarioCommands.InitAds(config);
        Game.Frames(2);
        // The configuration's first arrival shows its splash; it ends by itself, and its layer keeps the presses a moment longer.
        if (Screen.Current == AdOverlay.Showing.Splash) Game.Advance(AdOverlay.SplashSeconds + AdOverlay.LeaveGraceSeconds);
    }

    public LevelFlowGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    public RecordedEvents Events { get; } = new();
    public AdNetworkStandIn Network => Runtime.GetService<AdNetworkStandIn>()!;
    public AdOverlay Screen => Runtime.GetService<AdOverlay>()!;

    /// <summary>A tap through the input system on the centre of the object at <paramref name="path"/>, checked to reach it.</summary>
    public void Tap(string path)
    {
        var o = Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}");
        var centre = BoardScenarioCommands.Centre(o);
        var hit = Engine.UI.Raycaster.Raycast(Runtime, centre);
        if (hit is null || (hit != o && !hit.IsDescendantOf(o))) throw new InvalidOperationException($"{path} is covered by {hit?.Path}");
        Runtime.Input.Tap(centre);
        Game.Frame();
    }

    public void TapInPopup(Popup popup, string child)
    {
        var o = popup.Owner.Find(child) ?? throw new InvalidOperationException(child);
        Runtime.Input.Tap(BoardScenarioCommands.Centre(o));
        Game.Frame();
    }

    public void Dispose() => Game.Dispose();
}
