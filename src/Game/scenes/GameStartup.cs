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
/// effects made on worker threads, the layouts the content check read, and the chosen table drawn as soon as the store
/// is open. Each game has its own, so that games side by side in one process never take each other's. A game started
/// without one gets an empty one, which makes its effects, reads its layouts and draws its table when they are needed.
/// </summary>
public sealed class GameStartup
{
    private readonly Lazy<Task<AudioClip[]>> _effects = new(ShellSounds.MakeEffects);
    private readonly ConcurrentDictionary<int, Task<PixelImage>> _tablesAhead = new();
    private KeptLayouts? _layouts;

    private sealed record KeptLayouts(string ContentRoot, int MaxLevel, LevelLayouts Layouts);

    /// <summary>
    /// Starts making the sound effects on worker threads, then checks the content folder and keeps its layouts for the
    /// scene. A faulty file throws a <see cref="ContentFaultException"/> naming it, before any of the content is used.
    /// </summary>
    public static GameStartup Prepare(string contentRoot, int maxLevel = GameBoot.MaxLevel)
    {
        var startup = new GameStartup();
        _ = startup._effects.Value;
        startup.KeepLayouts(contentRoot, maxLevel, ShippedContent.Check(contentRoot, maxLevel));
        return startup;
    }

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
    public void PrepareFromPrefs(IPreferences prefs) => DrawTableAhead(prefs.GetInt(MainBackground.ChosenKey));

    /// <summary>Starts drawing a table background on a worker thread, unless it is drawing already.</summary>
    public void DrawTableAhead(int index)
    {
        if (index >= 0 && index < BackgroundArt.Count)
            _tablesAhead.TryAdd(index, Task.Run(() => BackgroundArt.Render(index)));
    }

    /// <summary>A table drawn ahead (taken, not kept: a later drawing is made afresh), or drawn now.</summary>
    public PixelImage TakeTable(int index) =>
        _tablesAhead.TryRemove(index, out var drawing) ? drawing.Result : BackgroundArt.Render(index);

    /// <summary>One effect; waits for the effects to be made.</summary>
    public AudioClip Effect(SoundIngame sound) => _effects.Value.GetAwaiter().GetResult()[(int)sound];

    /// <summary>Keeps layouts already read (by the content check) for the next <see cref="TakeLayouts"/> of the same folder and level count.</summary>
    public void KeepLayouts(string contentRoot, int maxLevel, LevelLayouts layouts) =>
        _layouts = new KeptLayouts(Path.GetFullPath(contentRoot), maxLevel, layouts);

    /// <summary>The layouts kept for this store's folder and level count, once; otherwise they are read now.</summary>
    public LevelLayouts TakeLayouts(ResourceStore resources, int maxLevel)
    {
        var taken = Interlocked.Exchange(ref _layouts, null);
        return taken is not null && taken.ContentRoot == resources.ContentRoot && taken.MaxLevel == maxLevel
            ? taken.Layouts
            : LevelLayouts.Read(resources, maxLevel);
    }
}
