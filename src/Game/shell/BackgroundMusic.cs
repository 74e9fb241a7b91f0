using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Tweening;

namespace mahjong;

/// <summary>
/// The background-music player: one looping source and the named tracks. A track is synthesised on a worker thread
/// the first time it is to play, and not before the first frame has been drawn, so neither the synthesis's time nor
/// its memory adds to start-up's, and the board's track takes no memory until a level is played; until a track
/// arrives the player only remembers that it is to play it.
/// </summary>
public sealed class BackgroundMusic : Component
{
    public const string LevelSceneTrack = "Bgm_LevelScene";
    public const string GameSceneTrack = "Bgm_GameScene1";

    /// <summary>Seconds between a switch and the new track's start.</summary>
    public const float SwitchDelay = 0.5f;

    public static BackgroundMusic? instance { get; private set; }

    public AudioSource? audioSource;

    /// <summary>The tracks made so far, by name.</summary>
    public Dictionary<string, AudioClip> clips = [];

    /// <summary>
    /// Frames the player waits before asking for a track: a window draws its first frame after two updates, so
    /// by the third the first screen, and the art drawn for it, are done.
    /// </summary>
    public const int FramesBeforeTracks = 3;

    /// <summary>Makes a track by name; the player asks once per track, and takes it on the first frame after it completes.</summary>
    public Func<string, Task<AudioClip>> MakeTrack = ShellSounds.Music;

    private readonly Dictionary<string, Task<AudioClip>> _making = [];
    private readonly HashSet<string> _unmade = [];
    private string _track = LevelSceneTrack;
    private bool _started;
    private int _framesWaited;
    private DelayedCall? _pendingPlay;

    /// <summary>The track playing or about to play.</summary>
    public string CurrentTrack => _track;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        _started = true;
        MuteBySwitch();
        Play();
    }

    protected override void Update(float deltaTime)
    {
        if (_framesWaited < FramesBeforeTracks && ++_framesWaited < FramesBeforeTracks) return;
        if (clips.ContainsKey(_track)) return;
        if (!_making.TryGetValue(_track, out var making)) _making[_track] = making = MakeTrack(_track);
        if (!making.IsCompleted) return;
        if (!making.IsCompletedSuccessfully)
        {
            // Not asked for again: the player stays silent on this track, and says why once.
            if (_unmade.Add(_track))
                Log.Error($"BackgroundMusic: the music \"{_track}\" could not be made: {making.Exception?.GetBaseException().Message}");
            return;
        }
        clips[_track] = making.Result;
        // A switch still in its pause plays the track when the pause ends.
        if (_started && _pendingPlay is not { IsActive: true }) Play();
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

    private void MuteBySwitch()
    {
        if (audioSource is not null) audioSource.Mute = !SoundSwitches.MusicOn(Runtime.Prefs);
    }

    private void Play()
    {
        if (audioSource is null || !clips.TryGetValue(_track, out var clip)) return;
        audioSource.Clip = clip;
        audioSource.Loop = true;
        audioSource.Play();
    }
}
