using Engine.Audio;
using mahjong.art;

namespace mahjong;

/// <summary>
/// The game's synthesised sounds, made once per process on worker threads: the effects together (a few milliseconds
/// each) from <see cref="PrepareEffects"/> or their first use, each music track the first time anyone asks for it (the
/// music player asks for the one it is to play, once the first frame is drawn), so start-up never waits for the music
/// and a track nobody has played yet takes no memory.
/// </summary>
public static class ShellSounds
{
    // The sound objects take every effect as they are built, so all are made at once, side by side on the
    // worker threads, rather than one after another on the main thread; started early, they are ready by then.
    private static readonly Lazy<Task<AudioClip[]>> effects =
        new(() => Task.Run(() => Enum.GetValues<SoundIngame>().AsParallel().AsOrdered().Select(SoundArt.Effect).ToArray()));

    private static readonly Dictionary<string, Lazy<Task<AudioClip>>> music = SoundArt.MusicNames.ToDictionary(name => name,
        name => new Lazy<Task<AudioClip>>(() => Task.Run(() =>
        {
            // The game allocates too little for a full collection to come soon, so the garbage of start-up (the art's
            // drawing) goes back to the system before the first track's samples take their memory. Later tracks are
            // made while a level starts, where a full collection's pause would show.
            if (Interlocked.Exchange(ref startUpGarbageReturned, 1) == 0) ReturnGarbage();
            return SoundArt.Music(name);
        })));

    private static int startUpGarbageReturned;

    private static void ReturnGarbage() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Starts making the effects, if nobody has yet.</summary>
    public static void PrepareEffects() => _ = effects.Value;

    /// <summary>One effect; waits for the effects to be made.</summary>
    public static AudioClip Effect(SoundIngame sound) => effects.Value.GetAwaiter().GetResult()[(int)sound];

    /// <summary>One of the <see cref="SoundArt.MusicNames"/>, made the first time anyone asks for it.</summary>
    public static Task<AudioClip> Music(string name) => music[name].Value;
}
