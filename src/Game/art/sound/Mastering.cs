using Engine.Audio;

namespace mahjong.art;

/// <summary>
/// Turns float renders of effects into 16-bit clips: removes DC, rounds the edges off, scales the peak to a target
/// below full scale and converts with rounding, so no clip ever clips. (Loops have <see cref="LoopMastering"/>.)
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

    private static void Fade(float[] buffer, int fadeIn, int fadeOut)
    {
        for (var i = 0; i < fadeIn && i < buffer.Length; i++) buffer[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut && i < buffer.Length; i++) buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
    }

    private static void Normalise(float[] buffer, double peakDb)
    {
        var gain = (float)Gain(Peak(buffer), peakDb);
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    public static double Gain(double peak, double peakDb) =>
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

    public static short ToShort(double x) => (short)Math.Clamp(Math.Round(x * short.MaxValue), short.MinValue + 1, short.MaxValue);
}
