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
/// Plays a long clip by handing the sound output a few short chunks at a time, copied from the clip's own samples (held
/// once, by the clip, rather than again as a whole-track copy and a whole-track device buffer) or read from its stream
/// (a streamed clip, which is never held whole). The output asks for the next chunk from the game loop, on the main thread.
/// </summary>
internal sealed class StreamedVoice : IDeviceVoice
{
    private const float ChunkSeconds = 0.1f;
    private const int QueuedChunks = 3;

    private readonly short[] _samples;
    private readonly IAudioStream? _stream;
    private readonly int _total;
    private readonly bool _loop;
    private readonly DynamicSoundEffectInstance _instance;
    private readonly byte[] _chunk;
    private int _position;
    private bool _ended;
    private bool _disposed;

    public StreamedVoice(AudioClip clip, float volume, bool loop)
    {
        _samples = clip.Samples;
        _stream = clip.Open?.Invoke();
        _total = clip.Frames * clip.Channels;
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

    /// <summary>Copies or reads the next chunk (wrapping to the start when looping; a stream goes round by itself) and queues it.</summary>
    private void SubmitNext()
    {
        var chunk = MemoryMarshal.Cast<byte, short>(_chunk.AsSpan());
        var filled = 0;
        while (filled < chunk.Length)
        {
            if (_position == _total)
            {
                if (!_loop) break;
                _position = 0;
            }
            var n = Math.Min(chunk.Length - filled, _total - _position);
            if (_stream is null) _samples.AsSpan(_position, n).CopyTo(chunk.Slice(filled, n));
            else _stream.Read(chunk.Slice(filled, n));
            filled += n;
            _position += n;
        }
        if (!_loop && _position == _total) _ended = true;
        if (filled > 0) _instance.SubmitBuffer(_chunk, 0, filled * sizeof(short));
    }
}
