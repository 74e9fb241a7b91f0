using Engine.Audio;
using mahjong.art;

namespace mahjong;

/// <summary>
/// The game's synthesised sounds, made once per process: the effects together on first use (a few milliseconds each), the
/// music tracks on a worker thread as soon as anyone asks, so start-up never waits for them.
/// </summary>
public static class ShellSounds
{
    // The sound objects take every effect as they are built, so all are made at once, side by side on the
    // worker threads, rather than one after another on the main thread.
    private static readonly Lazy<AudioClip[]> effects =
        new(() => Enum.GetValues<SoundIngame>().AsParallel().AsOrdered().Select(SoundArt.Effect).ToArray());

    private static readonly Lazy<Task<AudioClip[]>> music =
        new(() => Task.Run(() => SoundArt.MusicNames.Select(SoundArt.Music).ToArray()));

    public static AudioClip Effect(SoundIngame sound) => effects.Value[(int)sound];

    /// <summary>Every music track, in <see cref="SoundArt.MusicNames"/> order, when synthesis is done.</summary>
    public static Task<AudioClip[]> Music => music.Value;
}
