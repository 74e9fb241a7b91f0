using Engine.Audio;
using Engine.Desktop;
using Engine.Diagnostics;
using Microsoft.Xna.Framework.Audio;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The sound output and its silent stand-in on machines without a sound device.</summary>
public sealed class AudioDeviceTests(ITestOutputHelper output)
{
    private sealed class RecordingSink : ILogSink
    {
        public List<(LogLevel Level, string Message)> Lines { get; } = [];
        public void Write(DateTime utc, LogLevel level, string message) => Lines.Add((level, message));
    }

    [Fact]
    public void Missing_sound_hardware_gives_silence_and_one_warning()
    {
        var sink = new RecordingSink();
        Log.AddSink(sink);
        try
        {
            var device = MonoGameAudioDevice.CreateOrSilent(() => throw new NoAudioHardwareException("no device in this test"));
            Assert.IsType<NullAudioDevice>(device);
            var warning = Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning);
            Assert.Contains("no device in this test", warning.Message);
            // The silent device still plays and keeps account, so the game carries on.
            var voice = device.Play(new AudioClip("Beep", 8000, 1, new short[8000]), 0.5f, loop: false);
            Assert.True(voice.IsPlaying);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>A one-second clip becomes a sound effect; a clip longer than the streaming threshold is streamed.</summary>
    [SkippableTheory]
    [InlineData(1)]
    [InlineData(MonoGameAudioDevice.StreamAboveSeconds + 2)]
    public void Real_device_plays_loops_stops_and_plays_again(float seconds)
    {
        var device = MonoGameAudioDevice.CreateOrSilent();
        output.WriteLine($"this machine's sound output: {device.GetType().Name}");
        var clip = new AudioClip("Tone", 22050, 2, new short[(int)(22050 * seconds) * 2]);
        var looped = device.Play(clip, 2f, loop: true);
        Assert.True(looped.IsPlaying);
        looped.Volume = 0.25f;
        Assert.Equal(0.25f, looped.Volume, 3);
        looped.Stop();
        Skip.If(device is NullAudioDevice, "no sound device on this machine: only the silent stand-in was checked");
        Assert.False(looped.IsPlaying);
        // The clip plays again (a sound effect made once is reused; a stream starts afresh).
        var again = device.Play(clip, 1f, loop: false);
        Assert.True(again.IsPlaying);
        again.Stop();
    }
}
