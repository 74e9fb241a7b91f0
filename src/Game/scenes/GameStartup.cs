using System.Collections.Concurrent;
using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Prefs;
using Engine.Resources;
using mahjong.art;

namespace mahjong;

/// <summary>
/// The start-up work a host does before the game's runtime exists, handed to <see cref="GameBoot.Start"/>: the sound
/// effects and the first screen's art made on worker threads, the layouts the content check read on another, and the
/// chosen table drawn as soon as the store is open. Each game has its own, so that games side by side in one process never take each other's. A game started
/// without one gets an empty one, which makes its effects, reads its layouts and draws its table when they are needed.
/// </summary>
public sealed class GameStartup
{
    private readonly Lazy<Task<AudioClip[]>> _effects = new(ShellSounds.MakeEffects);
    private readonly ConcurrentDictionary<int, (float Scale, Task<PixelImage> Drawing)> _tablesAhead = new();
    private readonly ConcurrentDictionary<string, byte[]> _fonts = new(StringComparer.Ordinal);
    private KeptLayouts? _layouts;
    private GameSprites.FirstScreen? _firstScreen;
    private Task? _contentCheck;

    private sealed record KeptLayouts(string ContentRoot, int MaxLevel, LevelLayouts Layouts);

    /// <summary>
    /// Starts, on worker threads, making the sound effects, drawing the first screen's art at the likeliest window's
    /// scale and checking the content folder, whose layouts are kept for the scene. <see cref="AwaitContentCheck"/>
    /// (which <see cref="GameBoot.Start"/> calls) waits for the check, so a faulty file stops start-up there, before the
    /// first scene is built or drawn, with the check's <see cref="ContentFaultException"/> naming it.
    /// </summary>
    public static GameStartup Prepare(string contentRoot, int maxLevel = GameBoot.MaxLevel)
    {
        var startup = new GameStartup();
        // The window waits for the check alone, so it goes first, on a thread of its own: queued behind the art's work
        // on the pool, it would start only once the art has taken every core.
        startup._contentCheck = Task.Factory.StartNew(
            () => startup.KeepLayouts(contentRoot, maxLevel, ShippedContent.Check(contentRoot, maxLevel, (file, bytes) => startup._fonts[FontPath(contentRoot, file)] = bytes)),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        _ = startup._effects.Value;
        startup.DrawFirstScreenAhead(GameSprites.LikelyFirstScale);
        return startup;
    }

    /// <summary>Waits for the content check <see cref="Prepare"/> started, if any; throws its fault.</summary>
    public void AwaitContentCheck() => Interlocked.Exchange(ref _contentCheck, null)?.GetAwaiter().GetResult();

    /// <summary>Starts drawing the first screen's interface art and tiles at <paramref name="scale"/> on worker threads, for the next <see cref="TakeFirstScreen"/> at that scale.</summary>
    public void DrawFirstScreenAhead(float scale) => Volatile.Write(ref _firstScreen, GameSprites.DrawFirstScreen(scale));

    /// <summary>The first screen's art drawn ahead at <paramref name="scale"/>, once; null when none was, or at another scale (that one is dropped).</summary>
    internal GameSprites.FirstScreen? TakeFirstScreen(float scale) =>
        Interlocked.Exchange(ref _firstScreen, null) is { } first && first.Scale == scale ? first : null;

    /// <summary>The runtime's start-up, as its host handed it to <see cref="GameBoot.Start"/>, or an empty one made now.</summary>
    public static GameStartup Of(Runtime runtime)
    {
        if (runtime.GetService<GameStartup>() is { } given) return given;
        var made = new GameStartup();
        runtime.SetService(made);
        return made;
    }

    /// <summary>
    /// Starts drawing the chosen table, which the first frame shows, as soon as the store is open: called by a host
    /// that opens the store on a worker thread, on that thread, before the game uses the store.
    /// </summary>
    public void PrepareFromPrefs(IPreferences prefs) => DrawTableAhead(SettingsStore.StoredBackground(prefs), GameSprites.LikelyFirstScale);

    /// <summary>Starts drawing a table background at <paramref name="scale"/> on a worker thread, unless it is drawing already.</summary>
    public void DrawTableAhead(int index, float scale)
    {
        if (index >= 0 && index < BackgroundArt.Count)
            _tablesAhead.TryAdd(index, (scale, ArtWorkers.Shared.Run(() => BackgroundArt.Render(index, scale))));
    }

    /// <summary>
    /// A table drawn ahead at <paramref name="scale"/> (taken, not kept: a later drawing is made afresh), or null when
    /// none was, or at another scale (that one is dropped).
    /// </summary>
    public PixelImage? TakeTable(int index, float scale) =>
        _tablesAhead.TryRemove(index, out var ahead) && ahead.Scale == scale ? ahead.Drawing.Result : null;

    /// <summary>One effect; waits for the effects to be made.</summary>
    public AudioClip Effect(SoundIngame sound) => _effects.Value.GetAwaiter().GetResult()[(int)sound];

    /// <summary>
    /// A font file of the content folder's Fonts, by name, as the check read it (taken, not kept: the window's fonts
    /// then hold the only copy), or read and checked now when the check did not read it or it was taken already.
    /// </summary>
    public byte[] TakeFont(string contentRoot, string file)
    {
        AwaitContentCheck();
        var path = FontPath(contentRoot, file);
        return _fonts.TryRemove(path, out var bytes) ? bytes : FontFileCheck.ReadChecked(path);
    }

    private static string FontPath(string contentRoot, string file) => Path.GetFullPath(Path.Combine(contentRoot, "Fonts", file));

    /// <summary>Keeps layouts already read (by the content check) for the next <see cref="TakeLayouts"/> of the same folder and level count.</summary>
    public void KeepLayouts(string contentRoot, int maxLevel, LevelLayouts layouts) =>
        _layouts = new KeptLayouts(Path.GetFullPath(contentRoot), maxLevel, layouts);

    /// <summary>The layouts kept for this store's folder and level count, once; otherwise they are read now.</summary>
    public LevelLayouts TakeLayouts(ResourceStore resources, int maxLevel)
    {
        AwaitContentCheck();
        var taken = Interlocked.Exchange(ref _layouts, null);
        return taken is not null && taken.ContentRoot == resources.ContentRoot && taken.MaxLevel == maxLevel
            ? taken.Layouts
            : LevelLayouts.Read(resources, maxLevel);
    }
}
