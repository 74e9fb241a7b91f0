using Engine.Audio;
using mahjong.art;

namespace mahjong;

/// <summary>
/// The game's synthesised sounds, made on worker threads: the effects together (a few milliseconds each) for each
/// game's <see cref="GameStartup"/>, the music tracks once per process as soon as anyone asks (the music player asks once
/// the first frame is drawn), so start-up never waits for the music. The tracks are streamed: measured for mastering
/// here, then mixed a block at a time as they play, so no track is ever held whole.
/// </summary>
public static class ShellSounds
{
    // The sound objects take every effect as they are built, so all are made at once, side by side on the
    // worker threads, rather than one after another on the main thread; started early, they are ready by then.
    public static Task<AudioClip[]> MakeEffects() =>
        Task.Run(() => Enum.GetValues<SoundIngame>().AsParallel().AsOrdered().Select(SoundArt.Effect).ToArray());

    private static readonly Lazy<Task<AudioClip[]>> music = new(() => Task.Run(() =>
    {
        // The garbage of start-up (the art's drawing) goes back to the system before the tracks are measured.
        GarbageReturn.Now();
        return SoundArt.MusicNames.Select(SoundArt.StreamedMusic).ToArray();
    }));

    /// <summary>Every music track, in <see cref="SoundArt.MusicNames"/> order, when synthesis is done.</summary>
    public static Task<AudioClip[]> Music => music.Value;
}
