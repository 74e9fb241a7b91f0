/*
 * Starts clips on the runtime's audio device and keeps the returned voices, one main voice and a
 * list of one-shots, so later volume and mute changes reach sounds already playing.
 */
using Engine.Core;

namespace Engine.Audio;

/// <summary>A player of one clip at a time (plus one-shots) on a scene object.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private readonly List<IAudioVoice> _oneShots = [];
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>
    /// Muting leaves the stored volume alone, so unmuting a source set to 0.4 gives 0.4 again.
    /// </summary>
    private float Effective => _mute ? 0f : _volume;

    private void ApplyVolume()
    {
        if (_voice is not null) _voice.Volume = Effective;
        foreach (var v in _oneShots) v.Volume = Effective;
    }

    public void Play()
    {
        // Comes before the null check, so playing with no clip still ends the previous one.
        Stop();
        if (Clip is null) return;
        _voice = Runtime.Audio.Device.Play(Clip, Effective, Loop);
    }

    /// <summary>Plays a clip over whatever this source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        // Drops finished voices, or the list would grow with each shot.
        _oneShots.RemoveAll(v => !v.IsPlaying);
        if (_mute) return;
        _oneShots.Add(Runtime.Audio.Device.Play(clip, Effective * volumeScale, false));
    }

    /// <summary>
    /// Ends the main voice only; one-shots play on until they finish or the component is destroyed.
    /// </summary>
    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected internal override void OnDestroy()
    {
        Stop();
        foreach (var v in _oneShots) v.Stop();
    }
}
