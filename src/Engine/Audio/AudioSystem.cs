namespace Engine.Audio;

/// <summary>The runtime's audio: the device and the clock that moves a null device on.</summary>
public sealed class AudioSystem(IAudioDevice device)
{
    private double _lastTime;

    public IAudioDevice Device { get; } = device;

    internal void Update()
    {
        if (Device is not NullAudioDevice nul) return;
        var now = Core.Runtime.Current?.Time ?? 0;
        nul.Advance(now - _lastTime);
        _lastTime = now;
    }
}
