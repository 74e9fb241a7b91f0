using Engine.Audio;

namespace mahjong.art;

/// <summary>
/// Every sound of the game, made by code: the effects (44.1 kHz mono, rendered in a few milliseconds each, meant
/// for start-up) and the two music loops (44.1 kHz stereo, about a second each, mixed twice a block at a time, meant for a background thread).
/// </summary>
public static class SoundArt
{
    public static IReadOnlyList<string> MusicNames { get; } = [LevelSceneTrack.Name, GameSceneTrack.Name];

    public static AudioClip Effect(SoundIngame which)
    {
        var samples = which switch
        {
            SoundIngame.FlipCard => TableEffects.FlipCard(),
            SoundIngame.MatchCard => TableEffects.MatchCard(),
            SoundIngame.MatchJoker => TableEffects.MatchJoker(),
            SoundIngame.AddStar => RewardEffects.AddStar(),
            SoundIngame.OpenPopup => TableEffects.OpenPopup(),
            SoundIngame.NoMatch => TableEffects.NoMatch(),
            SoundIngame.Win => RewardEffects.Win(),
            SoundIngame.Lose => RewardEffects.Lose(),
            SoundIngame.Click => TableEffects.Click(),
            SoundIngame.Bonus => RewardEffects.Bonus(),
            SoundIngame.Daily => RewardEffects.Daily(),
            SoundIngame.PlayGameBtn => RewardEffects.PlayGameBtn(),
            SoundIngame.star1 => RewardEffects.Star(1),
            SoundIngame.star2 => RewardEffects.Star(2),
            SoundIngame.star3 => RewardEffects.Star(3),
            _ => throw new ArgumentOutOfRangeException(nameof(which), which, "no such effect"),
        };
        return Mastering.Effect(which.ToString(), samples, PeakDb(which));
    }

    /// <summary>A music track by name: "Bgm_LevelScene" or "Bgm_GameScene1".</summary>
    public static AudioClip Music(string name) => LoopRenderer.Render(Score(name));

    /// <summary>A music track as a streamed clip, made as it plays (see <see cref="LoopRenderer.Streamed"/>).</summary>
    public static AudioClip StreamedMusic(string name) => LoopRenderer.Streamed(Score(name));

    /// <summary>Every music track, in <see cref="MusicNames"/> order.</summary>
    public static AudioClip[] AllMusic() => MusicNames.Select(Music).ToArray();

    private static Track Score(string name) => name switch
    {
        LevelSceneTrack.Name => LevelSceneTrack.Build(),
        GameSceneTrack.Name => GameSceneTrack.Build(),
        _ => throw new ArgumentException($"no music track named \"{name}\"", nameof(name)),
    };

    /// <summary>Writes every effect and track as <c>&lt;name&gt;.wav</c> into <paramref name="dir"/>.</summary>
    public static void WriteAll(string dir)
    {
        Directory.CreateDirectory(dir);
        var clips = Enum.GetValues<SoundIngame>().Select(Effect).Concat(AllMusic());
        foreach (var clip in clips)
        {
            using var file = File.Create(Path.Combine(dir, clip.Name + ".wav"));
            WavFile.Write(clip, file);
        }
    }

    // The sounds heard on every tap sit a little lower than the rest, and the sustained, dense ones
    // (the miss and the loss) lower still, so that at equal peaks they do not sound louder than the bright ones.
    private static double PeakDb(SoundIngame which) => which switch
    {
        SoundIngame.Click => -4,
        SoundIngame.FlipCard => -3,
        SoundIngame.NoMatch => -7,
        SoundIngame.Lose => -4,
        _ => Mastering.EffectPeakDb,
    };
}
