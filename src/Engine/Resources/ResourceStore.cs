using Engine.Core;
using Engine.Graphics;

namespace Engine.Resources;

/// <summary>Raised when a resource that must exist is missing; the message names its path.</summary>
public sealed class ResourceNotFoundException(string kind, string path)
    : Exception($"{kind} resource not found: \"{path}\"")
{
    public string ResourcePath { get; } = path;
}

/// <summary>
/// Resources by path: text assets from the content folder on disk, and sprites and prefabs registered by the game
/// as factories (they are made by code) and created on first use. Main thread only.
/// </summary>
public sealed class ResourceStore(string contentRoot)
{
    private static readonly string[] TextExtensions = ["", ".txt", ".json"];
    private readonly Dictionary<string, Func<Sprite>> _spriteFactories = [];
    private readonly Dictionary<string, Sprite> _sprites = [];
    private readonly Dictionary<string, Func<SceneObject, SceneObject>> _prefabs = [];
    private readonly Dictionary<string, IReleasableArt> _art = new(StringComparer.Ordinal);
    // The groups let go while drawn, which DrawArtAhead brings back.
    private readonly HashSet<string> _released = new(StringComparer.Ordinal);

    public string ContentRoot { get; } = Path.GetFullPath(contentRoot);

    /// <summary>Names a content folder to use instead of the shipped one (a packager's layout, a test's broken copy).</summary>
    public const string ContentDirVariable = "MAHJONG_CONTENT_DIR";

    /// <summary>
    /// The folder <see cref="ContentDirVariable"/> names, else the content folder next to the executable, or the
    /// repository's when running from a build tree: the "content" beside the first folder up that holds
    /// <paramref name="solutionMarker"/>.
    /// </summary>
    public static string FindContentRoot(string solutionMarker)
    {
        if (Environment.GetEnvironmentVariable(ContentDirVariable) is { Length: > 0 } chosen) return Path.GetFullPath(chosen);
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, solutionMarker))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException($"content folder not found beside {AppContext.BaseDirectory}");
    }

    /// <summary>A file path inside the content folder, or null when the resource path would leave it.</summary>
    public string? FilePath(string path)
    {
        var full = Path.GetFullPath(Path.Combine(ContentRoot, path));
        return full == ContentRoot || full.StartsWith(ContentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>A text asset ("Lang/en" reads content/Lang/en, .txt or .json); null when missing.</summary>
    public string? LoadText(string path)
    {
        var basePath = FilePath(path);
        if (basePath is null) return null;
        foreach (var ext in TextExtensions)
        {
            var file = basePath + ext;
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        return null;
    }

    public void RegisterSprite(string path, Func<Sprite> factory)
    {
        _spriteFactories[path] = factory;
        _sprites.Remove(path);
    }

    public void RegisterSprite(string path, Sprite sprite) => _sprites[path] = sprite;

    public Sprite LoadSprite(string path) => TryLoadSprite(path) ?? throw new ResourceNotFoundException("sprite", path);

    public Sprite? TryLoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var s)) return s;
        if (!_spriteFactories.TryGetValue(path, out var f)) return null;
        return _sprites[path] = f();
    }

    /// <summary>Registers a group of pictures by its name (e.g. "Maps/0"), so a screen that is gone can let it go.</summary>
    public void RegisterArt(string name, IReleasableArt art) => _art[name] = art;

    /// <summary>
    /// Lets go of every registered group whose name starts with <paramref name="prefix"/>, as the screen showing
    /// them goes: their pixels leave memory and the GPU, and are drawn again when next shown.
    /// </summary>
    public void ReleaseArt(string prefix)
    {
        foreach (var (name, art) in _art)
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || !art.IsDrawn) continue;
            art.Release();
            _released.Add(name);
        }
    }

    /// <summary>
    /// Starts drawing, on worker threads, every group whose name starts with <paramref name="prefix"/> that
    /// <see cref="ReleaseArt"/> let go while it was drawn, ahead of the screen that shows them again; a group never
    /// shown (a wide window's art in a portrait one) stays undrawn.
    /// </summary>
    public void DrawArtAhead(string prefix)
    {
        foreach (var name in _released.Where(name => name.StartsWith(prefix, StringComparison.Ordinal)).ToList())
        {
            _released.Remove(name);
            if (!_art[name].IsDrawn) _art[name].DrawAhead();
        }
    }

    /// <summary>How many registered groups whose name starts with <paramref name="prefix"/> are drawn and held now.</summary>
    public int DrawnArt(string prefix) =>
        _art.Count(entry => entry.Key.StartsWith(prefix, StringComparison.Ordinal) && entry.Value.IsDrawn);

    /// <summary>Registers the builder of a prefab (a popup or panel) under its resource path, e.g. "Popups/WinPopup".</summary>
    public void RegisterPrefab(string path, Func<SceneObject, SceneObject> build) => _prefabs[path] = build;

    public bool HasPrefab(string path) => _prefabs.ContainsKey(path);

    /// <summary>Builds a new instance of a prefab under its parent (which gives it its runtime).</summary>
    public SceneObject Instantiate(string path, SceneObject parent) =>
        _prefabs.TryGetValue(path, out var build) ? build(parent) : throw new ResourceNotFoundException("prefab", path);

    /// <summary>Starts loading a text, sprite or prefab over the next frames; poll or yield the request.</summary>
    public ResourceRequest LoadAsync(string path) => new(this, path);
}
