using Engine.Core;

namespace mahjong;

/// <summary>Disposes a resource that is not a scene object (a worker thread, a handle) when its scene object goes.</summary>
public sealed class DisposeWithObject : Component
{
    public IDisposable? Target;

    protected override void OnDestroy() => Target?.Dispose();
}
