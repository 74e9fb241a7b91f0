/*
 * Measures the exported clips as plain samples: format, length, level, loop joins and likeness
 * between effects. xUnit builds one ExportedSounds for the class and hands it to each test's new
 * instance, so the tests share the decoded clips and must not change them. MemberData needs static
 * members, so the clip names come from static lists and not from the fixture.
 */
using Engine.Audio;
using mahjong;
using mahjong.art;

namespace Game.Tests.Sound;

public class SoundClipTests(ExportedSounds sounds) : IClassFixture<ExportedSounds>
{
    private const double FullScale = 32767;

    public static TheoryData<string> Names => new(ExportedSounds.Names);
    public static TheoryData<string> MusicNames => new(SoundArt.MusicNames);

    [Fact]
    public void Exports_one_wav_per_effect_and_track()
    {
        // A directory listing promises no order, so both sides are sorted; a missing or an extra
        // file fails.
        Assert.Equal(ExportedSounds.Names.Select(n => n + ".wav").Order(), sounds.Files.Order());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Clip_decodes_at_44100_Hz_within_its_length_audible_unclipped_and_centred(string name)
    {
        var clip = sounds.Decoded[name];
        var isMusic = SoundArt.MusicNames.Contains(name);

        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(isMusic ? 2 : 1, clip.Channels);
        if (isMusic) Assert.InRange(clip.Length, 60f, 90f);
        else Assert.InRange(clip.Length, 0.05f, 2.5f);

        // The cast to int comes before Abs because Math.Abs throws on the short -32768, which has
        // no positive counterpart.
        var peak = clip.Samples.Max(s => Math.Abs((int)s)) / FullScale;
        Assert.InRange(peak, 0.3, 0.95); // well above near-silence, at least 0.45 dB below full scale
        // A mean away from zero would be a constant offset; 0.002 allows about 65 of the 32767
        // steps.
        var mean = clip.Samples.Average(s => (double)s) / FullScale;
        Assert.InRange(mean, -0.002, 0.002);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Wav_round_trip_keeps_every_sample(string name)
    {
        var clip = Enum.TryParse<SoundIngame>(name, out var effect) ? SoundArt.Effect(effect) : sounds.Decoded[name];
        using var stream = new MemoryStream();
        WavFile.Write(clip, stream);
        // Writing leaves the stream at its end, so it is rewound before reading.
        stream.Position = 0;
        var back = WavFile.Read(stream);

        Assert.Equal((clip.SampleRate, clip.Channels), (back.SampleRate, back.Channels));
        Assert.Equal(clip.Samples, back.Samples);
        // For a track name TryParse fails and leaves the enum's zero value, whose name differs, so
        // only effects get here. They were rendered afresh above, so this also shows that
        // rendering twice gives equal samples.
        if (effect.ToString() == name) Assert.Equal(clip.Samples, sounds.Decoded[name].Samples);
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_loop_joins_without_a_jump_or_a_gap(string name)
    {
        var clip = sounds.Decoded[name];
        var frames = clip.Samples.Length / 2;
        for (var channel = 0; channel < 2; channel++)
        {
            // Left and right samples alternate, hence the doubled index. The remainder keeps its
            // sign in C#, so the count is added and the remainder taken again: with 100 frames, -1
            // becomes 99, the last frame.
            double At(int frame) => clip.Samples[((frame % frames + frames) % frames) * 2 + channel] / FullScale;
            double Rms(int from, int count) => Math.Sqrt(Enumerable.Range(from, count).Average(f => At(f) * At(f)));

            Assert.InRange(Math.Abs(At(0)), 0, 0.01);
            Assert.InRange(Math.Abs(At(frames - 1)), 0, 0.01);
            Assert.InRange(Math.Abs(At(0) - At(frames - 1)), 0, 0.01);

            // Either side of the join the music carries on at a level near the track's own: no drop-out, no burst.
            var track = Rms(0, frames);
            // 4410 frames are a tenth of a second at 44100 Hz. The limits below run from a tenth
            // of the track's level (-20 dB) to about 3.2 times it (10 dB).
            var window = 4410;
            foreach (var side in new[] { Rms(-window, window), Rms(0, window) })
                Assert.InRange(20 * Math.Log10(side / track), -20, 10);
        }
    }

    [Fact]
    public void Effects_are_pairwise_distinct()
    {
        var effects = Enum.GetValues<SoundIngame>().Select(e => sounds.Decoded[e.ToString()]).ToList();
        // The inner loop starts after the outer index, so each pair is compared once and no effect
        // with itself.
        for (var a = 0; a < effects.Count; a++)
            for (var b = a + 1; b < effects.Count; b++)
                Assert.True(Similarity(effects[a], effects[b]) < 0.6,
                    $"{effects[a].Name} and {effects[b].Name} are near the same sound");
    }

    [Fact]
    public void Unknown_track_name_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SoundArt.Music("Bgm_Nowhere"));
    }

    /// <summary>Normalised correlation of the two waveforms over their common start: 1 for the same sound.</summary>
    private static double Similarity(AudioClip x, AudioClip y)
    {
        var n = Math.Min(x.Samples.Length, y.Samples.Length);
        double xy = 0, xx = 0, yy = 0;
        for (var i = 0; i < n; i++)
        {
            xy += x.Samples[i] * (double)y.Samples[i];
            xx += x.Samples[i] * (double)x.Samples[i];
            yy += y.Samples[i] * (double)y.Samples[i];
        }
        // Loudness cancels out: if y is twice x, the sum is 2xx over the root of 4xx², which is 1.
        // Abs makes an inverted copy count as the same sound. A silent clip gives NaN, which is
        // not below the caller's limit, so the test fails.
        return Math.Abs(xy) / Math.Sqrt(xx * yy);
    }
}
