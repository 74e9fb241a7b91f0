namespace Engine.Audio;

/// <summary>The host's sound output. Main thread only.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip; the voice reports when it has finished.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}

public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    void Stop();
}

/// <summary>
/// Silence that keeps account: every clip started is recorded with its volume and loop flag, and a voice
/// "plays" for the clip's length in the time the runtime feeds it. Used headless, in tests, and on
/// machines without a sound device.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly List<NullVoice> _voices = [];
    private double _now;

    public sealed record Played(string Clip, float Volume, bool Loop, double At);

    public List<Played> History { get; } = [];

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        History.Add(new Played(clip.Name, volume, loop, _now));
        var voice = new NullVoice(this, loop ? double.PositiveInfinity : _now + clip.Length) { Volume = volume };
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Moves the device's time on; finished voices stop.</summary>
    public void Advance(double seconds)
    {
        _now += seconds;
        _voices.RemoveAll(v => !v.IsPlaying);
    }

    private sealed class NullVoice(NullAudioDevice device, double endsAt) : IAudioVoice
    {
        private bool _stopped;
        public bool IsPlaying => !_stopped && device._now < endsAt;
        public float Volume { get; set; }
        public void Stop() => _stopped = true;
    }
}
