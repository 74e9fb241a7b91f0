namespace mahjong.art;

/// <summary>
/// A track's dry mix, made a block at a time: every part's notes played into the block (and, near the top of the
/// loop, into the stretch one loop later, which the last bars ring into and which is folded back), panned into left
/// and right and summed into the reverb's send. Each block holds exactly the samples a mix of the whole loop would.
/// </summary>
internal sealed class LoopMix
{
    private const double TailSeconds = 8; // longer than any note rings past the last bar line

    // Players are not machines: notes land a few milliseconds either side of the grid and vary a little in weight.
    private const double TimingJitterSeconds = 0.006, VelocityJitter = 0.08;

    /// <summary>A note as played: start sample, frequency, loudness and held seconds, the jitter and the part's level and tuning applied.</summary>
    private readonly record struct Played(int Start, double Freq, double Gain, double Seconds);

    private sealed record PartPlan(Part Part, Played[] Notes, float GainLeft, float GainRight, float GainSend);

    private readonly PartPlan[] _parts;
    private readonly int _timeline;
    private readonly float[] _bus, _tail, _left, _right, _send;

    public LoopMix(Track track, int blockSamples)
    {
        if (blockSamples <= 0) throw new ArgumentOutOfRangeException(nameof(blockSamples), blockSamples, "not a block length");
        var beatSamples = Synth.Rate * 60.0 / track.Bpm;
        Loop = (int)Math.Round(track.Bars * track.BeatsPerBar * beatSamples);
        _timeline = Loop + Synth.Samples(TailSeconds);
        BlockSamples = Math.Min(blockSamples, Loop);
        _parts = Plan(track, beatSamples);
        (_bus, _tail, _left, _right, _send) =
            (new float[BlockSamples], new float[BlockSamples], new float[BlockSamples], new float[BlockSamples], new float[BlockSamples]);
    }

    /// <summary>Samples in the loop.</summary>
    public int Loop { get; }

    public int BlockSamples { get; }

    /// <summary>The last block mixed, from its first sample.</summary>
    public Span<float> Left => _left;
    public Span<float> Right => _right;
    public Span<float> Send => _send;

    /// <summary>Mixes the loop's samples [from, from + length) into the start of <see cref="Left"/>, <see cref="Right"/> and <see cref="Send"/>.</summary>
    public void Mix(int from, int length)
    {
        Span<float> left = _left.AsSpan(0, length), right = _right.AsSpan(0, length), send = _send.AsSpan(0, length);
        left.Clear();
        right.Clear();
        send.Clear();
        var bus = _bus.AsSpan(0, length);
        var folded = Math.Min(length, _timeline - Loop - from);
        foreach (var plan in _parts)
        {
            Play(plan, new SampleWindow(_bus, from, length, _timeline));
            if (folded > 0)
            {
                Play(plan, new SampleWindow(_tail, from + Loop, folded, _timeline));
                for (var i = 0; i < folded; i++) bus[i] += _tail[i];
            }
            for (var i = 0; i < length; i++)
            {
                var x = bus[i];
                left[i] += x * plan.GainLeft;
                right[i] += x * plan.GainRight;
                send[i] += x * plan.GainSend;
            }
        }
    }

    private static void Play(PartPlan plan, SampleWindow window)
    {
        window.Buffer.AsSpan(0, window.Length).Clear();
        foreach (var note in plan.Notes)
            if (note.Start < window.Stop) plan.Part.Voice(window, note.Start, note.Freq, note.Gain, note.Seconds);
    }

    private static PartPlan[] Plan(Track track, double beatSamples)
    {
        var seed = 1u;
        return track.Parts.Select(part =>
        {
            var detune = Math.Pow(2, part.DetuneCents / 1200);
            var notes = part.Notes.Select(note =>
            {
                seed = seed * 1664525u + 1013904223u;
                var timing = Jitter(seed) * TimingJitterSeconds;
                seed = seed * 1664525u + 1013904223u;
                var velocity = note.Velocity * (1 + Jitter(seed) * VelocityJitter);
                var start = Math.Max(0, (int)Math.Round(note.Beat * beatSamples + timing * Synth.Rate));
                return new Played(start, Pitch.Hz(note.Midi) * detune, part.Gain * velocity, note.Beats * beatSamples / Synth.Rate);
            }).ToArray();
            // Pan by constant power, so a part keeps its loudness wherever it sits.
            var angle = (part.Pan + 1) * Math.PI / 4;
            return new PartPlan(part, notes, (float)Math.Cos(angle), (float)Math.Sin(angle), (float)part.Reverb);
        }).ToArray();
    }

    private static double Jitter(uint seed) => (seed >> 8) / (double)(1 << 23) - 1;
}
