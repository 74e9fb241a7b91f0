namespace Engine.Audio;

/// <summary>The runtime's audio: the device and the clock that moves a null device on.</summary>
public sealed class AudioSystem(IAudioDevice device)
{
    private double _lastTime;

    public IAudioDevice Device { get; } = device;

    /// <summary>Moves a null device on to <paramref name="now"/>, the runtime's frame time.</summary>
    internal void Update(double now)
    {
        if (Device is not NullAudioDevice nul) return;
        nul.Advance(now - _lastTime);
        _lastTime = now;
    }
}
