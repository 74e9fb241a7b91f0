using mahjong.art;

namespace Game.Tests.Sound;

public class LoopRendererTests
{
    [Fact]
    public void A_note_ringing_past_the_last_bar_line_is_heard_again_at_the_top()
    {
        // One 2 s bar; a pad note on the last beat whose release runs about 1 s past the end.
        var notes = new[] { new Note(3, 1, Pitch.Midi("A4")) };
        var clip = LoopRenderer.Render(new Track("t", 120, 4, 1, [new Part(notes, Timbres.Pad, 0.5, 0, 0)]));

        double Rms(double from, double to)
        {
            var frames = Enumerable.Range((int)(from * clip.SampleRate), (int)((to - from) * clip.SampleRate));
            return Math.Sqrt(frames.Average(f => Math.Pow(clip.Samples[2 * f] / 32767.0, 2)));
        }

        Assert.Equal(2f, clip.Length, 3);
        Assert.True(Rms(0.05, 0.3) > 0.1, "the tail did not come round to the start");
        Assert.True(Rms(1.15, 1.45) < 0.001, "something sounds where nothing should");
    }

    /// <summary>
    /// Two bars with every kind of edge a block can cut: a pad held across both bars, a flute (tone and breath noise)
    /// and a shaker ringing past the last bar line into the top, notes starting on odd samples. The notes keep their
    /// beats at any tempo; a faster one gives the same edges on a shorter loop.
    /// </summary>
    private static Track EdgeTrack(double bpm) => new("edges", bpm, 4, 2,
    [
        new Part([new Note(0, 8, Pitch.Midi("C3")), new Note(6, 2, Pitch.Midi("G4"))], Timbres.Pad, 0.9, -0.5, 0.6),
        new Part([new Note(1.3, 1.5, Pitch.Midi("E5")), new Note(7.5, 1, Pitch.Midi("D5"))], Timbres.Flute, 0.4, 0.3, 0.5),
        new Part([new Note(0.5, 0.5, 0), new Note(7.9, 0.5, 0)], Timbres.Shaker, 0.5, 0.4, 0.2),
        new Part([new Note(3.77, 3, Pitch.Midi("A4"))], Timbres.Pluck, 0.5, 0.1, 0.35),
    ]);

    // Every block computes each sounding note from its own start, so tiny blocks cost the square of the loop's
    // length: they are tried on a one-second loop, the longer blocks on a four-second one.
    [Theory]
    [InlineData(32, 480)]
    [InlineData(1000, 120)]
    [InlineData(44_101, 120)]
    public void A_loop_mixed_in_blocks_has_exactly_the_samples_of_one_mixed_whole(int blockSamples, double bpm)
    {
        var track = EdgeTrack(bpm);
        var whole = LoopRenderer.Render(track, int.MaxValue);

        var blocks = LoopRenderer.Render(track, blockSamples);

        Assert.Equal(whole.Samples, blocks.Samples);
    }

    [Theory]
    [MemberData(nameof(SoundClipTests.MusicNames), MemberType = typeof(SoundClipTests))]
    public void A_track_is_rendered_in_little_more_memory_than_its_finished_samples(string name)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();

        var clip = SoundArt.Music(name);

        var working = GC.GetAllocatedBytesForCurrentThread() - before - clip.Samples.Length * sizeof(short);
        Assert.InRange(working, 0, 4 << 20);
    }

    [Fact]
    public async Task A_streamed_track_plays_its_first_time_round_as_rendered_whole_and_goes_round_again_to_the_same()
    {
        var track = EdgeTrack(120);
        var whole = LoopRenderer.Render(track);
        var clip = LoopRenderer.Streamed(track, blockSamples: 10_000);
        Assert.True(clip.IsStreamed);
        Assert.Empty(clip.Samples);
        Assert.Equal(whole.Frames, clip.Frames);

        var stream = (LoopStream)clip.Open!();
        await stream.Ready.WaitAsync(TimeSpan.FromSeconds(30));
        var laps = new short[2 * whole.Samples.Length];
        // In pieces of odd sizes, as the sound output asks for them.
        for (var at = 0; at < laps.Length; at += 3001) stream.Read(laps.AsSpan(at, Math.Min(3001, laps.Length - at)));

        Assert.Equal(whole.Samples, laps[..whole.Samples.Length]);
        // The second time round the room has heard the whole loop rather than its last seconds: the same but for rounding.
        var second = laps[whole.Samples.Length..];
        Assert.InRange(second.Select((s, i) => Math.Abs(s - whole.Samples[i])).Max(), 0, 2);
    }

    [Fact]
    public async Task The_game_streams_its_music_rather_than_holding_each_track_whole()
    {
        var tracks = await mahjong.ShellSounds.Music;
        Assert.Equal(SoundArt.MusicNames, tracks.Select(t => t.Name));
        Assert.All(tracks, track => Assert.True(track.IsStreamed && track.Samples.Length == 0, track.Name));
    }
}
