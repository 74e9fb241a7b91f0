namespace mahjong.art;

/// <summary>One sine component of a tone: frequency as a multiple of the note, amplitude and decay time constant in seconds.</summary>
internal readonly record struct Partial(double Ratio, double Amp, double Decay = double.PositiveInfinity);

/// <summary>
/// The shared amplitude shape of a tone: a linear rise over <see cref="Attack"/>, level held (the partials
/// carry their own decay) until <see cref="Hold"/> seconds from the start, then a linear fall over <see cref="Release"/>.
/// </summary>
internal readonly record struct Envelope(double Attack, double Hold, double Release)
{
    public double Length => Hold + Release;

    public Sampled InSamples() => new(Math.Max(1, Synth.Samples(Attack)), Synth.Samples(Hold), Math.Max(1, Synth.Samples(Release)));

    /// <summary>The envelope counted in samples, read one sample at a time.</summary>
    public readonly record struct Sampled(int Attack, int HoldEnd, int Release)
    {
        public double At(int i)
        {
            double level = i < Attack ? i / (double)Attack : 1;
            return i > HoldEnd ? level * Math.Max(0, 1 - (i - HoldEnd) / (double)Release) : level;
        }
    }
}

/// <summary>
/// How the pitch moves over a tone: an exponential glide to <see cref="GlideTo"/> times the start frequency
/// over <see cref="GlideSeconds"/>, and a vibrato that fades in after <see cref="VibratoOnset"/> seconds.
/// </summary>
internal readonly record struct PitchMotion(double GlideTo = 1, double GlideSeconds = 0, double VibratoRate = 0, double VibratoCents = 0, double VibratoOnset = 0)
{
    public static readonly PitchMotion Steady = new();

    public bool IsSteady => (GlideTo == 1 || GlideSeconds <= 0) && VibratoCents == 0;

    public double Factor(double t)
    {
        var f = 1.0;
        if (GlideTo != 1 && GlideSeconds > 0) f = Math.Pow(GlideTo, Math.Min(t / GlideSeconds, 1));
        if (VibratoCents != 0 && t > VibratoOnset)
        {
            var depth = Math.Min((t - VibratoOnset) / 0.4, 1) * VibratoCents;
            f *= Math.Pow(2, depth * Math.Sin(2 * Math.PI * VibratoRate * (t - VibratoOnset)) / 1200);
        }
        return f;
    }
}

/// <summary>
/// Oscillators and noise that add into float buffers. Tones are banks of recursive rotating phasors
/// (one complex multiply per partial per sample, decay folded into the rotation), so a minute of music
/// renders in a fraction of a second without a single call to Math.Sin in the inner loop.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;
    private const int Block = 32;
    private const int MaxPartials = 24;
    private const double HighestPartialHz = 12000;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// Adds a tone at <paramref name="freq"/> Hz starting at timeline sample <paramref name="start"/> into the part of
    /// it the window holds; whatever falls past the timeline's end is dropped.
    /// </summary>
    public static void AddTone(SampleWindow window, int start, double freq, double gain, ReadOnlySpan<Partial> partials,
        Envelope envelope, PitchMotion motion = default)
    {
        if (partials.Length > MaxPartials) throw new ArgumentException($"at most {MaxPartials} partials", nameof(partials));
        var total = Math.Min(Samples(envelope.Length), window.End - start);
        if (total <= 0 || start < 0) return;
        // The tone's own samples the window holds: [first, stop). The phasors still run from the tone's start.
        var first = Math.Max(0, window.Origin - start);
        var stop = Math.Min(total, window.Stop - start);
        if (stop <= first) return;

        Span<double> re = stackalloc double[partials.Length];
        Span<double> im = stackalloc double[partials.Length];
        Span<double> cr = stackalloc double[partials.Length];
        Span<double> ci = stackalloc double[partials.Length];
        Span<double> decays = stackalloc double[partials.Length];
        for (var k = 0; k < partials.Length; k++)
        {
            re[k] = partials[k].Amp;
            im[k] = 0;
            decays[k] = double.IsPositiveInfinity(partials[k].Decay) ? 1 : Math.Exp(-1 / (partials[k].Decay * Rate));
        }

        var env = envelope.InSamples();
        var steady = motion.IsSteady;
        Span<double> block = stackalloc double[Block];
        for (var blockStart = 0; blockStart < stop; blockStart += Block)
        {
            if (blockStart == 0 || !steady)
                SetRotations(freq * motion.Factor(blockStart / (double)Rate), partials, decays, cr, ci);
            var count = Math.Min(Block, total - blockStart);
            var samples = block;
            samples.Clear();
            // One partial at a time through the block, as four interleaved phasors each stepping four samples:
            // four independent chains of multiplies instead of one long one.
            var padded = (count + 3) & ~3;
            for (var k = 0; k < re.Length; k++)
            {
                double r0 = re[k], q0 = im[k], c = cr[k], s = ci[k];
                if (r0 * r0 + q0 * q0 < Silence) continue;
                double c2 = c * c - s * s, s2 = 2 * c * s;
                double c4 = c2 * c2 - s2 * s2, s4 = 2 * c2 * s2;
                double r1 = r0 * c - q0 * s, q1 = r0 * s + q0 * c;
                double r2 = r0 * c2 - q0 * s2, q2 = r0 * s2 + q0 * c2;
                double r3 = r1 * c2 - q1 * s2, q3 = r1 * s2 + q1 * c2;
                for (var i = 0; i < padded; i += 4)
                {
                    samples[i] += q0;
                    samples[i + 1] += q1;
                    samples[i + 2] += q2;
                    samples[i + 3] += q3;
                    (r0, q0) = (r0 * c4 - q0 * s4, r0 * s4 + q0 * c4);
                    (r1, q1) = (r1 * c4 - q1 * s4, r1 * s4 + q1 * c4);
                    (r2, q2) = (r2 * c4 - q2 * s4, r2 * s4 + q2 * c4);
                    (r3, q3) = (r3 * c4 - q3 * s4, r3 * s4 + q3 * c4);
                }
                // Every block but the last is whole, so the first phasor has moved on exactly one block.
                re[k] = r0;
                im[k] = q0;
            }
            // Blocks before the window only move the phasors on.
            int lo = Math.Max(0, first - blockStart), hi = Math.Min(count, stop - blockStart);
            if (lo >= hi) continue;
            // The envelope is piecewise linear, so a straight line across the block follows it closely.
            var from = gain * env.At(blockStart);
            var step = (gain * env.At(blockStart + count) - from) / count;
            var output = window.Buffer.AsSpan(start + blockStart + lo - window.Origin, hi - lo);
            for (var i = lo; i < hi; i++) output[i - lo] += (float)(samples[i] * (from + step * i));
        }
    }

    /// <summary>A partial whose squared amplitude has fallen below this (about −120 dB) is no longer computed.</summary>
    private const double Silence = 1e-12;

    private static void SetRotations(double freq, ReadOnlySpan<Partial> partials, ReadOnlySpan<double> decays, Span<double> cr, Span<double> ci)
    {
        for (var k = 0; k < partials.Length; k++)
        {
            var f = freq * partials[k].Ratio;
            if (f >= HighestPartialHz)
            {
                // Partials this high add only a glassy edge (and near the Nyquist limit would fold back as aliases): let them fall silent.
                cr[k] = ci[k] = 0;
                continue;
            }
            var (sin, cos) = Math.SinCos(2 * Math.PI * f / Rate);
            cr[k] = decays[k] * cos;
            ci[k] = decays[k] * sin;
        }
    }

    /// <summary>
    /// Adds a frequency-modulated tone: carrier at <paramref name="freq"/>, modulator at <paramref name="ratio"/> times it,
    /// the modulation index falling from <paramref name="index"/> with time constant <paramref name="indexDecay"/>.
    /// Used for the short metallic effects, where the cost of Math.Sin does not matter.
    /// </summary>
    public static void AddFm(float[] buffer, int start, double freq, double ratio, double index, double indexDecay,
        double gain, double decay, Envelope envelope)
    {
        var total = Math.Min(Samples(envelope.Length), buffer.Length - start);
        if (total <= 0 || start < 0) return;
        var env = envelope.InSamples();
        for (var i = 0; i < total; i++)
        {
            var t = i / (double)Rate;
            var modulation = index * Math.Exp(-t / indexDecay) * Math.Sin(2 * Math.PI * freq * ratio * t);
            buffer[start + i] += (float)(gain * env.At(i) * Math.Exp(-t / decay) * Math.Sin(2 * Math.PI * freq * t + modulation));
        }
    }

    /// <summary>
    /// Adds band-limited noise: white noise through a high-pass at <paramref name="highPass"/> Hz and a two-pole
    /// low-pass whose cut-off glides from <paramref name="lowPassFrom"/> to <paramref name="lowPassTo"/> Hz, shaped by
    /// the envelope and an exponential decay with time constant <paramref name="decay"/>.
    /// </summary>
    public static void AddNoise(SampleWindow window, int start, double gain, Envelope envelope, double decay,
        double lowPassFrom, double lowPassTo, double highPass, uint seed)
    {
        var total = Math.Min(Samples(envelope.Length), window.End - start);
        if (total <= 0 || start < 0) return;
        // As for a tone: the filters run from the noise's start, the window takes [first, stop) of it.
        var first = Math.Max(0, window.Origin - start);
        var stop = Math.Min(total, window.Stop - start);
        if (stop <= first) return;
        var env = envelope.InSamples();
        var state = seed | 1u;
        var hpCoeff = Math.Exp(-2 * Math.PI * highPass / Rate);
        double hpIn = 0, hpOut = 0;
        var lowPass = new StateVariableLowPass();
        var fall = Math.Exp(-1 / (decay * Rate));
        var level = 1.0;
        for (var i = 0; i < stop; i++)
        {
            if (i % Block == 0) lowPass.Tune(lowPassFrom * Math.Pow(lowPassTo / lowPassFrom, i / (double)total));
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var low = lowPass.Tick(state / (double)uint.MaxValue * 2 - 1);
            hpOut = hpCoeff * (hpOut + low - hpIn);
            hpIn = low;
            if (i >= first) window.Buffer[start - window.Origin + i] += (float)(gain * env.At(i) * level * hpOut);
            level *= fall;
        }
    }

    /// <summary>
    /// A two-pole low-pass (trapezoidal state-variable form, Butterworth damping): 12 dB an octave above the cut-off,
    /// stable for any cut-off up to the Nyquist limit, and retunable every block without clicks.
    /// </summary>
    private struct StateVariableLowPass
    {
        private const double Damping = 1.41421356;
        private double a1, a2, a3, s1, s2;

        public void Tune(double cutoff)
        {
            var g = Math.Tan(Math.PI * Math.Min(cutoff, Rate * 0.45) / Rate);
            a1 = 1 / (1 + g * (g + Damping));
            a2 = g * a1;
            a3 = g * a2;
        }

        public double Tick(double x)
        {
            var v3 = x - s2;
            var v1 = a1 * s1 + a2 * v3;
            var v2 = s2 + a2 * s1 + a3 * v3;
            s1 = 2 * v1 - s1;
            s2 = 2 * v2 - s2;
            return v2;
        }
    }
}
