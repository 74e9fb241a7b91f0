using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Tweening;

namespace mahjong;

/// <summary>
/// The background-music player: one looping source and the named tracks. The tracks are synthesised on a worker
/// thread once the first frame has been drawn, so neither the synthesis's time nor its working memory adds to
/// start-up's; until they arrive the player only remembers which one it is to play.
/// </summary>
public sealed class BackgroundMusic : Component
{
    public const string LevelSceneTrack = "Bgm_LevelScene";
    public const string GameSceneTrack = "Bgm_GameScene1";

    /// <summary>Seconds between a switch and the new track's start.</summary>
    public const float SwitchDelay = 0.5f;

    public static BackgroundMusic? instance => RuntimeInstance<BackgroundMusic>.Current;

    public AudioSource? audioSource;

    /// <summary>The banner follows the music: hidden with the level map's track, shown with every other.</summary>
    public AdManager? Ads;
    public List<AudioClip> clipBacks = [];
    public Dictionary<string, AudioClip> clips = [];

    /// <summary>
    /// Frames the player waits before asking for the tracks: a window draws its first frame after two updates, so
    /// by the third the first screen, and the art drawn for it, are done.
    /// </summary>
    public const int FramesBeforeTracks = 3;

    /// <summary>
    /// The tracks' synthesis, asked for on the player's <see cref="FramesBeforeTracks"/>th frame; the player takes them
    /// on the first frame after it completes. Null until asked for.
    /// </summary>
    public Task<AudioClip[]>? Tracks;

    private string _track = LevelSceneTrack;
    private bool _started;
    private int _framesWaited;
    private bool _heldForAd;
    private DelayedCall? _pendingPlay;

    public bool TracksLoaded => clips.Count > 0;

    /// <summary>The track playing or about to play.</summary>
    public string CurrentTrack => _track;

    protected override void Awake()
    {
        RuntimeInstance<BackgroundMusic>.Record(this);
        SettingsStore.Of(Runtime).Changed.Follow(this, key =>
        {
            if (key == SettingsStore.MusicKey) FollowSwitch();
        });
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<BackgroundMusic>.Forget(this);
    }

    protected override void Start()
    {
        _started = true;
        MuteBySwitch();
        Play();
    }

    protected override void Update(float deltaTime)
    {
        if (Tracks is null)
        {
            if (++_framesWaited < FramesBeforeTracks) return;
            Tracks = ShellSounds.Music;
        }
        if (TracksLoaded || !Tracks.IsCompleted) return;
        if (!Tracks.IsCompletedSuccessfully)
        {
            Log.Error($"BackgroundMusic: the music could not be made: {Tracks.Exception?.GetBaseException().Message}");
            Tracks = Task.FromResult(Array.Empty<AudioClip>());
            return;
        }
        clipBacks = [.. Tracks.Result];
        clips = clipBacks.ToDictionary(c => c.Name);
        if (_started) Play();
    }

    /// <summary>Changes the track (after a short pause), muted while the music switch is off.</summary>
    public void SwitchMusic(string name)
    {
        MuteBySwitch();
        if (name is not (LevelSceneTrack or GameSceneTrack))
        {
            Log.Warning($"BackgroundMusic: no track named \"{name}\"");
            return;
        }
        var ads = Ads ?? throw new InvalidOperationException("the music has no ad manager");
        if (name == LevelSceneTrack) ads.hideBanner();
        else ads.showBannerAd();
        // The map's clouds come and go with its music.
        MapList.Instance?.ShowOrHide(name == LevelSceneTrack);
        _track = name;
        _pendingPlay?.Kill();
        _pendingPlay = Tweens.DelayedCall(SwitchDelay, Play, Owner);
    }

    /// <summary>Mutes the track while the music switch is off; turned on, the track plays again if it had stopped.</summary>
    public void FollowSwitch()
    {
        MuteBySwitch();
        if (audioSource is { Mute: false, IsPlaying: false } && _started) Play();
    }

    /// <summary>Silent while a full-screen ad shows (true); after it (false), as the music switch says.</summary>
    public void HoldForAd(bool held)
    {
        _heldForAd = held;
        MuteBySwitch();
    }

    private void MuteBySwitch()
    {
        if (audioSource is not null) audioSource.Mute = _heldForAd || !SettingsStore.Of(Runtime).Music;
    }

    private void Play()
    {
        if (audioSource is null || !clips.TryGetValue(_track, out var clip)) return;
        audioSource.Clip = clip;
        audioSource.Loop = true;
        audioSource.Play();
    }
}
