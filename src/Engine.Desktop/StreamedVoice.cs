using System.Runtime.InteropServices;
using Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop;

/// <summary>A playing voice the device tidies away once it has finished.</summary>
internal interface IDeviceVoice : IAudioVoice
{
    /// <summary>Frees the voice if it has finished; true once freed.</summary>
    bool DisposeIfFinished();
}

/// <summary>
/// Plays a long clip by handing the sound output a few short chunks at a time, copied from the clip's own samples,
/// so a minute of music is held once (by the clip) rather than again as a whole-track copy and a whole-track device
/// buffer. The output asks for the next chunk from the game loop, on the main thread.
/// </summary>
internal sealed class StreamedVoice : IDeviceVoice
{
    private const float ChunkSeconds = 0.1f;
    private const int QueuedChunks = 3;

    private readonly short[] _samples;
    private readonly bool _loop;
    private readonly DynamicSoundEffectInstance _instance;
    private readonly byte[] _chunk;
    private int _position;
    private bool _ended;
    private bool _disposed;

    public StreamedVoice(AudioClip clip, float volume, bool loop)
    {
        _samples = clip.Samples;
        _loop = loop;
        _instance = new DynamicSoundEffectInstance(clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        _chunk = new byte[(int)(clip.SampleRate * ChunkSeconds) * clip.Channels * sizeof(short)];
        _instance.BufferNeeded += (_, _) => Fill();
        _instance.Volume = Math.Clamp(volume, 0f, 1f);
        Fill();
        _instance.Play();
    }

    public bool IsPlaying => !_disposed && _instance.State == SoundState.Playing && !(_ended && _instance.PendingBufferCount == 0);

    public float Volume
    {
        get => _disposed ? 0 : _instance.Volume;
        set
        {
            if (!_disposed) _instance.Volume = Math.Clamp(value, 0f, 1f);
        }
    }

    public void Stop()
    {
        if (_disposed) return;
        _ended = true;
        _instance.Stop();
    }

    public bool DisposeIfFinished()
    {
        if (_disposed || IsPlaying) return _disposed;
        _instance.Dispose();
        _disposed = true;
        return true;
    }

    private void Fill()
    {
        while (!_ended && _instance.PendingBufferCount < QueuedChunks) SubmitNext();
    }

    /// <summary>Copies the next chunk (wrapping to the start when looping) and queues it.</summary>
    private void SubmitNext()
    {
        var want = _chunk.Length / sizeof(short);
        var filled = 0;
        while (filled < want)
        {
            if (_position == _samples.Length)
            {
                if (!_loop) break;
                _position = 0;
            }
            var n = Math.Min(want - filled, _samples.Length - _position);
            MemoryMarshal.AsBytes(_samples.AsSpan(_position, n)).CopyTo(_chunk.AsSpan(filled * sizeof(short)));
            filled += n;
            _position += n;
        }
        if (!_loop && _position == _samples.Length) _ended = true;
        if (filled > 0) _instance.SubmitBuffer(_chunk, 0, filled * sizeof(short));
    }
}
