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

    private sealed class CountingStream : IAudioStream
    {
        public int Samples { get; private set; }

        public void Read(Span<short> samples)
        {
            samples.Fill(100);
            Samples += samples.Length;
        }
    }

    [SkippableFact]
    public void A_streamed_clip_is_read_from_a_stream_of_its_own_for_each_voice_as_it_plays()
    {
        var device = MonoGameAudioDevice.CreateOrSilent();
        Skip.If(device is NullAudioDevice, "no sound device on this machine");
        var opened = new List<CountingStream>();
        var clip = new AudioClip("Stream", 22050, 2, 22050 * 60, () =>
        {
            opened.Add(new CountingStream());
            return opened[^1];
        });
        var first = device.Play(clip, 1f, loop: true);
        var second = device.Play(clip, 1f, loop: false);
        Assert.True(first.IsPlaying && second.IsPlaying);
        Assert.Equal(2, opened.Count);
        // A few short chunks are queued at once, never the minute the clip lasts.
        Assert.All(opened, stream => Assert.InRange(stream.Samples, 1, 22050 * 2));
        first.Stop();
        second.Stop();
    }
}
