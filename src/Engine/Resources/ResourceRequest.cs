using Engine.Core;
using Engine.Tasks;

namespace Engine.Resources;

/// <summary>
/// A load spread over a few frames so a loading screen can show progress; yield it in a frame task to wait.
/// On completion <see cref="Asset"/> holds the text or sprite (or null when missing); prefabs are only checked.
/// </summary>
public sealed class ResourceRequest : IWait
{
    private const int Frames = 3;
    private readonly ResourceStore _store;
    private long _firstFrame = -1;

    internal ResourceRequest(ResourceStore store, string path)
    {
        _store = store;
        Path = path;
    }

    public string Path { get; }
    public float Progress { get; private set; }
    public bool Done { get; private set; }
    public object? Asset { get; private set; }

    public bool IsDone(Runtime runtime)
    {
        if (Done) return true;
        if (_firstFrame < 0) _firstFrame = runtime.FrameCount;
        var elapsed = runtime.FrameCount - _firstFrame + 1;
        Progress = Math.Min(1f, elapsed / (float)Frames);
        if (elapsed < Frames) return false;
        Asset = (object?)_store.LoadText(Path) ?? (object?)_store.TryLoadSprite(Path) ?? (_store.HasPrefab(Path) ? Path : null);
        Done = true;
        return true;
    }
}
