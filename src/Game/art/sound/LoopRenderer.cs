using Engine.Audio;

namespace mahjong.art;

/// <summary>Adds one note of a voice into a window of a timeline: start sample, frequency, loudness, held length in seconds.</summary>
internal delegate void Voice(SampleWindow window, int start, double freq, double gain, double seconds);

/// <summary>One instrument's line: its notes, the voice that plays them, level, place in the stereo field (−1 left to 1 right), reverb send and tuning offset.</summary>
internal sealed record Part(IReadOnlyList<Note> Notes, Voice Voice, double Gain, double Pan, double Reverb, double DetuneCents = 0);

/// <summary>A piece on a bar grid: tempo, metre, length in bars and its parts.</summary>
internal sealed record Track(string Name, double Bpm, int BeatsPerBar, int Bars, IReadOnlyList<Part> Parts);

/// <summary>
/// Renders a track as a seamless stereo loop. Each part plays on a timeline longer than the loop; what rings
/// past the last bar line is folded back onto the start, and the reverb runs round the circle, so the end of the
/// loop flows into its start exactly as any bar flows into the next. The loop is mixed a block of a few seconds at a
/// time, twice (once to measure it for mastering, once to write it), so its working memory is a few blocks rather
/// than several loop-long buffers; the finished 16-bit samples are the only loop-long memory it takes.
/// </summary>
internal static class LoopRenderer
{
    /// <summary>Samples mixed at a time: about three seconds, long enough that few notes are computed twice.</summary>
    public const int BlockSamples = 1 << 17;

    private const double ReverbLevel = 0.9;
    private const double PeakDb = -1.5;

    /// <summary>Renders the track, mixing <paramref name="blockSamples"/> samples at a time; any block length gives the same samples.</summary>
    public static AudioClip Render(Track track, int blockSamples = BlockSamples)
    {
        var mix = new LoopMix(track, blockSamples);
        var mastering = Measure(mix);
        var pcm = new short[mix.Loop * 2];
        RunRound(mix, (from, left, right) => mastering.Write(from, left, right, pcm.AsSpan(2 * from)));
        return new AudioClip(track.Name, Synth.Rate, 2, pcm);
    }

    /// <summary>
    /// The track as a streamed clip: measured for mastering once, now, then mixed <paramref name="blockSamples"/> at a
    /// time as it plays (see <see cref="LoopStream"/>), so only a few blocks are ever held. Its first time round is
    /// sample for sample what <see cref="Render"/> gives.
    /// </summary>
    public static AudioClip Streamed(Track track, int blockSamples = StreamBlockSamples)
    {
        var measured = new LoopMix(track, blockSamples);
        var mastering = Measure(measured);
        return new AudioClip(track.Name, Synth.Rate, 2, measured.Loop, () => new LoopStream(new LoopMix(track, blockSamples), mastering));
    }

    /// <summary>Samples a stream mixes at a time: about 1.5 s, so the two blocks it holds are small.</summary>
    public const int StreamBlockSamples = 1 << 16;

    private static LoopMastering Measure(LoopMix mix)
    {
        var mastering = new LoopMastering(mix.Loop, PeakDb);
        RunRound(mix, mastering.Measure);
        return mastering;
    }

    public delegate void BlockHandler(int from, ReadOnlySpan<float> left, ReadOnlySpan<float> right);

    /// <summary>Once round the loop with its reverb, which first hears the loop's last seconds, handing on each block in order.</summary>
    private static void RunRound(LoopMix mix, BlockHandler handle)
    {
        var reverb = WarmedUp(mix);
        for (var from = 0; from < mix.Loop; from += mix.BlockSamples) MixBlock(mix, reverb, from, handle);
    }

    /// <summary>A room that has heard the loop's last seconds, ready for its top.</summary>
    public static Reverb WarmedUp(LoopMix mix)
    {
        var reverb = new Reverb(ReverbLevel);
        var warmUp = Math.Min(Synth.Samples(Reverb.WarmUpSeconds), mix.Loop);
        for (var from = mix.Loop - warmUp; from < mix.Loop; from += mix.BlockSamples)
        {
            var length = Math.Min(mix.BlockSamples, mix.Loop - from);
            mix.Mix(from, length);
            reverb.Listen(mix.Send[..length]);
        }
        return reverb;
    }

    /// <summary>Mixes the block of the loop from <paramref name="from"/> (up to the loop's end) with the room's answer and hands it on; returns its length.</summary>
    public static int MixBlock(LoopMix mix, Reverb reverb, int from, BlockHandler handle)
    {
        var length = Math.Min(mix.BlockSamples, mix.Loop - from);
        mix.Mix(from, length);
        Span<float> left = mix.Left[..length], right = mix.Right[..length];
        reverb.Answer(mix.Send[..length], left, right);
        handle(from, left, right);
        return length;
    }
}
