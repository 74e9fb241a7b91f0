using Engine.Audio;
using Engine.Core;

namespace mahjong;

/// <summary>
/// Plays the sound effects, one source per <see cref="SoundIngame"/> value, at the effects volume, and keeps the
/// music volume on the music source. Both volumes persist as floats.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance => RuntimeInstance<SoundManager>.Current;

    /// <summary>The effect sources, in <see cref="SoundIngame"/> order.</summary>
    public List<AudioSource> AllSound = [];
    public float currentSound = 1;
    public float currentMusic = 1;
    public const string MUSIC_VOLUME = "MUSIC_VOLUME";
    public const string SOUND_VOLUME = "SOUND_VOLUME";
    public AudioSource? BgMusic;

    /// <summary>The music player beside these sources; set by the builder.</summary>
    public BackgroundMusic? Music;

    protected override void Awake()
    {
        RuntimeInstance<SoundManager>.Record(this);
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(MUSIC_VOLUME)) prefs.SetFloat(MUSIC_VOLUME, 1);
        if (!prefs.HasKey(SOUND_VOLUME)) prefs.SetFloat(SOUND_VOLUME, 1);
        currentMusic = prefs.GetFloat(MUSIC_VOLUME, 1);
        currentSound = prefs.GetFloat(SOUND_VOLUME, 1);
    }

    protected override void Start()
    {
        if (BgMusic is null || BgMusic.IsPlaying) return;
        BgMusic.Volume = currentMusic;
        BgMusic.Play();
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<SoundManager>.Forget(this);
    }

    /// <summary>Plays an effect from its start at the effects volume; a value outside the table plays nothing.</summary>
    public void SoundOn(SoundIngame sound)
    {
        var index = (int)sound;
        if (index < 0 || index >= AllSound.Count) return;
        var source = AllSound[index];
        if (source.IsPlaying) source.Stop();
        source.Volume = currentSound;
        source.Play();
    }

    public void SetMusic(float value)
    {
        Runtime.Prefs.SetFloat(MUSIC_VOLUME, value);
        currentMusic = value;
        if (BgMusic is not null) BgMusic.Volume = value;
    }

    public void SetSound(float value)
    {
        Runtime.Prefs.SetFloat(SOUND_VOLUME, value);
        currentSound = value;
    }
}
