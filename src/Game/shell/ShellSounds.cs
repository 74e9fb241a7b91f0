using Engine.Audio;
using mahjong.art;

namespace mahjong;

/// <summary>
/// The game's synthesised sounds, made once per process: the effects on first use (a few milliseconds each), the
/// music tracks on a worker thread as soon as anyone asks, so start-up never waits for them.
/// </summary>
public static class ShellSounds
{
    private static readonly Lazy<AudioClip>[] effects =
        Enum.GetValues<SoundIngame>().Select(s => new Lazy<AudioClip>(() => SoundArt.Effect(s))).ToArray();

    private static readonly Lazy<Task<AudioClip[]>> music =
        new(() => Task.Run(() => SoundArt.MusicNames.Select(SoundArt.Music).ToArray()));

    public static AudioClip Effect(SoundIngame sound) => effects[(int)sound].Value;

    /// <summary>Every music track, in <see cref="SoundArt.MusicNames"/> order, when synthesis is done.</summary>
    public static Task<AudioClip[]> Music => music.Value;
}
