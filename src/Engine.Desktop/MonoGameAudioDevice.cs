using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Diagnostics;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop;

/// <summary>
/// Plays clips through MonoGame's OpenAL output. Each short clip becomes a sound effect once (kept in the
/// clip's device handle); each play is an instance that is disposed once it has finished. Clips longer than
/// <see cref="StreamAboveSeconds"/> (the music) are streamed from their samples instead of copied whole.
/// </summary>
/// <remarks>
/// On a machine with no sound card OpenAL cannot open its default (ALSA) device and MonoGame throws
/// <see cref="NoAudioHardwareException"/>; that is caught here and the game runs silent. With
/// ALSOFT_DRIVERS=null in the environment before the process starts, OpenAL opens its null device instead
/// and everything plays (into nothing); setting it from inside the process is too late.
/// </remarks>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    /// <summary>Clips longer than this are streamed.</summary>
    public const float StreamAboveSeconds = 4f;

    private readonly List<IDeviceVoice> _voices = [];

    private MonoGameAudioDevice() { }

    /// <summary>
    /// The sound output, or silence when the machine has none: OpenAL failing to open a device makes
    /// MonoGame throw on the first sound, which is tried here so it never happens mid-game.
    /// <paramref name="probe"/> replaces that first sound (tests pass one that fails).
    /// </summary>
    public static IAudioDevice CreateOrSilent(Action? probe = null)
    {
        try
        {
            (probe ?? OpenOutput)();
            return new MonoGameAudioDevice();
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or DllNotFoundException
                                      or TypeInitializationException or InvalidOperationException)
        {
            Log.Warning($"no sound device, playing silently ({e.GetType().Name}: {e.Message})");
            return new NullAudioDevice();
        }
    }

    private static void OpenOutput()
    {
        using var silence = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
        using var instance = silence.CreateInstance();
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        _voices.RemoveAll(v => v.DisposeIfFinished());
        if (clip.IsStreamed || clip.Length > StreamAboveSeconds)
        {
            var streamed = new StreamedVoice(clip, volume, loop);
            _voices.Add(streamed);
            return streamed;
        }
        var effect = clip.DeviceHandle as SoundEffect;
        if (effect is null || effect.IsDisposed)
        {
            var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
            effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            clip.DeviceHandle = effect;
        }
        var instance = effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Play();
        var voice = new Voice(instance);
        _voices.Add(voice);
        return voice;
    }

    private sealed class Voice(SoundEffectInstance instance) : IDeviceVoice
    {
        private bool _disposed;

        public bool IsPlaying => !_disposed && instance.State == SoundState.Playing;

        public float Volume
        {
            get => _disposed ? 0 : instance.Volume;
            set
            {
                if (!_disposed) instance.Volume = Math.Clamp(value, 0f, 1f);
            }
        }

        public void Stop()
        {
            if (!_disposed) instance.Stop();
        }

        public bool DisposeIfFinished()
        {
            if (_disposed || instance.State == SoundState.Playing) return _disposed;
            instance.Dispose();
            _disposed = true;
            return true;
        }
    }
}
