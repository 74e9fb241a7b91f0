using Engine.Core;

namespace mahjong;

/// <summary>
/// Keeps the ad network's thread in step with the game's frames: once a frame it waits until every report due by the
/// game's clock has been delivered, so a report reaches the game in the frame after its time, however busy the machine.
/// </summary>
public sealed class AdNetworkPacer : Component
{
    public AdNetworkWorker? Worker;

    protected override void Update(float deltaTime) => (Worker ?? throw new InvalidOperationException("the pacer has no ad network")).Settle();
}
