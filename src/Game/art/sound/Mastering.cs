using Engine.Audio;

namespace mahjong.art;

/// <summary>
/// Turns float renders into 16-bit clips: removes DC, rounds the edges off, scales the peak to a target
/// below full scale and converts with rounding, so no clip ever clips.
/// </summary>
internal static class Mastering
{
    /// <summary>The loudest sample of an effect, in dB below full scale, unless the recipe asks for less.</summary>
    public const double EffectPeakDb = -1;

    /// <summary>A gentle one-pole low-pass keeps the top octave of every effect soft.</summary>
    private const double EffectLowPassHz = 11000;

    public static AudioClip Effect(string name, float[] mono, double peakDb = EffectPeakDb)
    {
        LowPass(mono, EffectLowPassHz);
        BlockDc(mono);
        Fade(mono, Synth.Samples(0.003), Synth.Samples(0.008));
        Normalise(mono, peakDb);
        return new AudioClip(name, Synth.Rate, 1, ToPcm(mono));
    }

    /// <summary>
    /// Masters a stereo loop into <paramref name="pcm"/> (two samples a frame, interleaved), which the clip keeps.
    /// Every step keeps the loop circular: a constant offset is taken out, both channels share one gain, and the ends
    /// meet at zero over a couple of milliseconds, too short to hear as a gap.
    /// </summary>
    public static AudioClip Loop(string name, Span<float> left, Span<float> right, double peakDb, short[] pcm)
    {
        if (pcm.Length != left.Length * 2) throw new ArgumentException("not two samples per frame of the loop", nameof(pcm));
        Centre(left);
        Centre(right);
        var gain = Gain(Math.Max(Peak(left), Peak(right)), peakDb);
        for (var i = 0; i < left.Length; i++)
        {
            pcm[2 * i] = ToShort(left[i] * gain);
            pcm[2 * i + 1] = ToShort(right[i] * gain);
        }
        return new AudioClip(name, Synth.Rate, 2, pcm);
    }

    /// <summary>Takes out the channel's constant offset and meets the loop's ends at zero.</summary>
    private static void Centre(Span<float> channel)
    {
        var sum = 0.0;
        foreach (var x in channel) sum += x;
        var mean = (float)(sum / channel.Length);
        for (var i = 0; i < channel.Length; i++) channel[i] -= mean;
        Fade(channel, Synth.Samples(0.002), Synth.Samples(0.002));
    }

    private static void LowPass(float[] buffer, double cutoff)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / Synth.Rate);
        double y = 0;
        for (var i = 0; i < buffer.Length; i++) buffer[i] = (float)(y += a * (buffer[i] - y));
    }

    private static void BlockDc(float[] buffer)
    {
        const double pole = 0.9985; // about 10 Hz
        double previousIn = 0, previousOut = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            previousOut = x - previousIn + pole * previousOut;
            previousIn = x;
            buffer[i] = (float)previousOut;
        }
    }

    private static void Fade(Span<float> buffer, int fadeIn, int fadeOut)
    {
        for (var i = 0; i < fadeIn && i < buffer.Length; i++) buffer[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut && i < buffer.Length; i++) buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
    }

    private static void Normalise(float[] buffer, double peakDb)
    {
        var gain = (float)Gain(Peak(buffer), peakDb);
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    private static double Gain(double peak, double peakDb) =>
        peak > 0 ? Math.Pow(10, peakDb / 20) / peak : 0;

    private static double Peak(ReadOnlySpan<float> buffer)
    {
        var peak = 0f;
        foreach (var x in buffer) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    private static short[] ToPcm(float[] buffer)
    {
        var pcm = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++) pcm[i] = ToShort(buffer[i]);
        return pcm;
    }

    private static short ToShort(double x) => (short)Math.Clamp(Math.Round(x * short.MaxValue), short.MinValue + 1, short.MaxValue);
}
