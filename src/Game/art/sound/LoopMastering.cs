namespace mahjong.art;

/// <summary>
/// Masters a stereo loop that is played through twice, block by block in order, into 16-bit samples: the first time
/// it is only measured, the second it is written. Every step keeps the loop circular: each channel's constant offset
/// is taken out, both channels share one gain that puts the peak at the target, and the ends meet at zero over a
/// couple of milliseconds, too short to hear as a gap.
/// </summary>
internal sealed class LoopMastering
{
    private readonly Channel _left, _right;
    private readonly double _peakDb;
    private double _gain = double.NaN;

    public LoopMastering(int loop, double peakDb)
    {
        _left = new Channel(loop);
        _right = new Channel(loop);
        _peakDb = peakDb;
    }

    /// <summary>The first time through: the loop's samples from <paramref name="from"/> on.</summary>
    public void Measure(int from, ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        _left.Measure(from, left);
        _right.Measure(from, right);
    }

    /// <summary>
    /// Once measured, any time through: writes the loop's samples from <paramref name="from"/> on, interleaved, into
    /// <paramref name="pcm"/> from its start.
    /// </summary>
    public void Write(int from, ReadOnlySpan<float> left, ReadOnlySpan<float> right, Span<short> pcm)
    {
        if (double.IsNaN(_gain)) _gain = Mastering.Gain(Math.Max(_left.Peak(), _right.Peak()), _peakDb);
        for (var i = 0; i < left.Length; i++)
        {
            pcm[2 * i] = Mastering.ToShort(_left.Shape(from + i, left[i]) * _gain);
            pcm[2 * i + 1] = Mastering.ToShort(_right.Shape(from + i, right[i]) * _gain);
        }
    }

    /// <summary>
    /// One channel's offset and peak. The peak is that of the centred, faded channel: the fades' few samples are kept
    /// to be shaped once the offset is known, and between them, as taking out an offset keeps the order of samples,
    /// the highest and lowest sample tell the peak.
    /// </summary>
    private sealed class Channel(int loop)
    {
        private static readonly int Fade = Synth.Samples(0.002);
        private readonly float[] _ends = loop >= 2 * Fade ? new float[2 * Fade] : throw new ArgumentException("shorter than its fades", nameof(loop));
        private double _sum;
        private float _lowest = float.PositiveInfinity, _highest = float.NegativeInfinity;
        private float _mean = float.NaN;

        public void Measure(int from, ReadOnlySpan<float> samples)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                var (at, x) = (from + i, samples[i]);
                _sum += x;
                if (at < Fade) _ends[at] = x;
                else if (at >= loop - Fade) _ends[at - loop + 2 * Fade] = x;
                else (_lowest, _highest) = (Math.Min(_lowest, x), Math.Max(_highest, x));
            }
        }

        public float Peak()
        {
            _mean = (float)(_sum / loop);
            var peak = loop > 2 * Fade ? Math.Max(Math.Abs(_highest - _mean), Math.Abs(_lowest - _mean)) : 0;
            for (var i = 0; i < Fade; i++)
            {
                peak = Math.Max(peak, Math.Abs(Shape(i, _ends[i])));
                peak = Math.Max(peak, Math.Abs(Shape(loop - Fade + i, _ends[Fade + i])));
            }
            return peak;
        }

        /// <summary>Sample <paramref name="at"/> of the loop, centred and faded at the ends.</summary>
        public float Shape(int at, float x)
        {
            var y = x - _mean;
            if (at < Fade) y *= at / (float)Fade;
            if (at >= loop - Fade) y *= (loop - 1 - at) / (float)Fade;
            return y;
        }
    }
}
