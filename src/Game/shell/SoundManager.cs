using Engine.Audio;
using Engine.Core;

namespace mahjong;

/// <summary>
/// Plays the sound effects, one source per <see cref="SoundIngame"/> value, at the effects volume, and keeps the
/// music volume on the music source. Both volumes follow their switches in the settings, whichever screen flips them.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance => RuntimeInstance<SoundManager>.Current;

    /// <summary>The effect sources, in <see cref="SoundIngame"/> order.</summary>
    public List<AudioSource> AllSound = [];
    public float currentSound = 1;
    public float currentMusic = 1;
    public AudioSource? BgMusic;

    /// <summary>The music player beside these sources; set by the builder.</summary>
    public BackgroundMusic? Music;

    protected override void Awake()
    {
        RuntimeInstance<SoundManager>.Record(this);
        var settings = SettingsStore.Of(Runtime);
        currentMusic = settings.Music ? 1 : 0;
        currentSound = settings.Effects ? 1 : 0;
        settings.Changed.Follow(this, key =>
        {
            if (key == SettingsStore.MusicKey) SetMusic(settings.Music ? 1 : 0);
            if (key == SettingsStore.EffectsKey) SetSound(settings.Effects ? 1 : 0);
        });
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
        currentMusic = value;
        if (BgMusic is not null) BgMusic.Volume = value;
    }

    public void SetSound(float value)
    {
        currentSound = value;
    }
}
