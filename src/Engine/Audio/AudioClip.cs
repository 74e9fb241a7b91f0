namespace Engine.Audio;

/// <summary>
/// A sound as signed 16-bit PCM, interleaved when stereo: held in memory, or (a long loop, the music) streamed, its
/// samples made as it plays.
/// </summary>
public sealed class AudioClip
{
    private readonly int _frames;

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        Check(sampleRate, channels);
        if (samples.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        _frames = samples.Length / channels;
    }

    /// <summary>
    /// A streamed clip of <paramref name="frames"/> frames: <paramref name="open"/> starts its samples from the first
    /// frame, for each voice that plays it, so the whole clip is never held.
    /// </summary>
    public AudioClip(string name, int sampleRate, int channels, int frames, Func<IAudioStream> open)
    {
        Check(sampleRate, channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = [];
        _frames = frames;
        Open = open;
    }

    private static void Check(int sampleRate, int channels)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The samples held; empty for a streamed clip.</summary>
    public short[] Samples { get; }

    /// <summary>Starts a streamed clip's samples; null for a clip held in memory.</summary>
    public Func<IAudioStream>? Open { get; }

    public bool IsStreamed => Open is not null;

    /// <summary>Frames (a sample per channel) in the clip.</summary>
    public int Frames => _frames;

    /// <summary>Length in seconds.</summary>
    public float Length => _frames / (float)SampleRate;

    /// <summary>Backend-owned playback resource (a sound effect object on the desktop); null until the device prepares it.</summary>
    internal object? DeviceHandle { get; set; }
}
