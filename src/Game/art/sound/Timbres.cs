namespace mahjong.art;

/// <summary>
/// The game's voices, shared by the effects and the music: each adds one struck or held note into a buffer
/// at a sample offset. Partial tables are built once; nothing here allocates per note.
/// </summary>
internal static class Timbres
{
    // Glockenspiel-like bar: bright, a little inharmonic high up, upper partials die first.
    private static readonly Partial[] ChimePartials =
        [new(1, 1, 1), new(2.0, 0.30, 0.42), new(3.01, 0.12, 0.22), new(4.17, 0.06, 0.12), new(5.43, 0.03, 0.07)];

    // Wooden block: the first three bending modes of a short bar, all damped within a few tens of milliseconds.
    private static readonly Partial[] WoodPartials =
        [new(1, 1, 0.040), new(2.76, 0.38, 0.020), new(5.40, 0.14, 0.010), new(0.42, 0.55, 0.030)];

    // Church-bell partials (hum, prime, minor third, fifth, nominal and above) ring longest in the low ones.
    private static readonly Partial[] BellPartials =
        [new(0.5, 0.45, 1.6), new(1, 1, 1.1), new(1.19, 0.45, 0.8), new(1.5, 0.30, 0.6), new(2.0, 0.40, 0.5),
         new(2.51, 0.18, 0.3), new(3.0, 0.12, 0.22), new(4.2, 0.06, 0.15)];

    // Marimba bar: fundamental with the tuned fourth and tenth partials of a cut-under bar.
    private static readonly Partial[] MalletPartials =
        [new(1, 1, 0.55), new(3.93, 0.22, 0.09), new(9.2, 0.05, 0.025)];

    // Hollow, soft tone for the gentle "no": odd harmonics only, falling fast above the second.
    private static readonly Partial[] HollowPartials = [new(1, 1), new(3, 0.16), new(5, 0.04)];

    // Round held tone: a sine with a little second and third harmonic.
    private static readonly Partial[] RoundPartials = [new(1, 1), new(2, 0.22), new(3, 0.07)];

    // Warm pad voice: a saw's harmonic series rolled off steeply, as if low-passed.
    private static readonly Partial[] PadPartials = [new(1, 1), new(2, 0.36), new(3, 0.17), new(4, 0.08), new(5, 0.04)];

    // Bamboo flute: nearly a sine, with a breath of noise added per note.
    private static readonly Partial[] FlutePartials = [new(1, 1), new(2, 0.12), new(3, 0.05)];

    // Soft bass: fundamental and octave.
    private static readonly Partial[] BassPartials = [new(1, 1, 1.4), new(2, 0.3, 0.5), new(3, 0.08, 0.25)];

    // A plucked silk-and-steel string, plucked near one end: many partials, the higher the faster they fade,
    // slightly sharp up the series as a stiff string is.
    private static readonly Partial[] PluckPartials = BuildPluck();

    private static Partial[] BuildPluck()
    {
        var partials = new Partial[10];
        const double pluckPoint = 0.18, stiffness = 0.00012;
        for (var n = 1; n <= partials.Length; n++)
        {
            var amp = Math.Abs(Math.Sin(Math.PI * n * pluckPoint)) / n;
            partials[n - 1] = new Partial(n * Math.Sqrt(1 + stiffness * n * n), amp, 1.6 / (1 + 0.55 * (n - 1)));
        }
        return partials;
    }

    public static void Chime(SampleWindow buffer, int start, double freq, double gain, double ring = 0.9)
    {
        // The same partials with every decay stretched so the fundamental rings for about `ring` seconds.
        Span<Partial> scaled = stackalloc Partial[ChimePartials.Length];
        for (var k = 0; k < scaled.Length; k++) scaled[k] = ChimePartials[k] with { Decay = ChimePartials[k].Decay * ring };
        Synth.AddTone(buffer, start, freq, gain, scaled, new Envelope(0.002, ring * 2, ring * 0.8));
    }

    public static void Wood(SampleWindow buffer, int start, double freq, double gain)
    {
        Synth.AddTone(buffer, start, freq, gain, WoodPartials, new Envelope(0.0008, 0.12, 0.04), new PitchMotion(0.96, 0.02));
        Synth.AddNoise(buffer, start, gain * 0.5, new Envelope(0.0005, 0.012, 0.006), 0.004, 6000, 2500, 900, (uint)freq);
    }

    public static void Bell(SampleWindow buffer, int start, double freq, double gain, double seconds) =>
        Synth.AddTone(buffer, start, freq, gain, BellPartials, new Envelope(0.0015, seconds * 0.7, seconds * 0.3));

    public static void Mallet(SampleWindow buffer, int start, double freq, double gain, double seconds) =>
        Synth.AddTone(buffer, start, freq, gain, MalletPartials, new Envelope(0.0015, seconds, 0.15));

    public static void Hollow(SampleWindow buffer, int start, double freq, double gain, double seconds, PitchMotion motion = default) =>
        Synth.AddTone(buffer, start, freq, gain, HollowPartials, new Envelope(0.015, seconds, 0.09), motion);

    public static void Round(SampleWindow buffer, int start, double freq, double gain, double seconds, double release, PitchMotion motion = default) =>
        Synth.AddTone(buffer, start, freq, gain, RoundPartials, new Envelope(0.02, seconds, release), motion);

    public static void Pad(SampleWindow buffer, int start, double freq, double gain, double seconds) =>
        Synth.AddTone(buffer, start, freq, gain, PadPartials, new Envelope(Math.Min(0.7, seconds * 0.4), seconds, 1.1));

    public static void Bass(SampleWindow buffer, int start, double freq, double gain, double seconds) =>
        Synth.AddTone(buffer, start, freq, gain, BassPartials, new Envelope(0.008, seconds, 0.12));

    /// <summary>A breathy flute note that swells in and sings with vibrato when held.</summary>
    public static void Flute(SampleWindow buffer, int start, double freq, double gain, double seconds)
    {
        var envelope = new Envelope(Math.Min(0.09, seconds * 0.3), seconds, 0.25);
        Synth.AddTone(buffer, start, freq, gain, FlutePartials, envelope, new PitchMotion(VibratoRate: 4.8, VibratoCents: 9, VibratoOnset: 0.3));
        Synth.AddNoise(buffer, start, gain * 0.05, envelope, 10, freq * 3, freq * 3, freq * 1.5, (uint)start);
    }

    /// <summary>A soft shaker hit; the pitch is not used.</summary>
    public static void Shaker(SampleWindow buffer, int start, double freq, double gain, double seconds) =>
        Synth.AddNoise(buffer, start, gain, new Envelope(0.004, Math.Min(seconds, 0.04), 0.03), 0.03, 10000, 7000, 4500, (uint)start);

    /// <summary>A plucked string; long notes get the pressed-string vibrato of the left hand.</summary>
    public static void Pluck(SampleWindow buffer, int start, double freq, double gain, double seconds)
    {
        var motion = seconds > 0.8 ? new PitchMotion(VibratoRate: 5.2, VibratoCents: 14, VibratoOnset: 0.35) : PitchMotion.Steady;
        Synth.AddTone(buffer, start, freq, gain, PluckPartials, new Envelope(0.002, seconds, 0.35), motion);
        Synth.AddNoise(buffer, start, gain * 0.08, new Envelope(0.0005, 0.01, 0.005), 0.004, 7000, 4000, 1500, (uint)(freq * 7));
    }

    /// <summary>
    /// A glitter of small chimes: <paramref name="count"/> notes running up the pentatonic scale from
    /// <paramref name="tonic"/>, spread over <paramref name="seconds"/> with a slight unevenness and fading as they climb.
    /// </summary>
    public static void Sparkle(SampleWindow buffer, int start, int tonic, int count, double seconds, double gain, uint seed)
    {
        var state = seed | 1u;
        for (var n = 0; n < count; n++)
        {
            state = state * 1664525u + 1013904223u;
            var jitter = ((state >> 8) / (double)(1 << 24) - 0.5) * 0.35;
            var at = start + Synth.Samples(seconds * (n + 0.5 + jitter) / count);
            var level = gain * (1 - 0.5 * n / count);
            Chime(buffer, at, Pitch.Hz(Pitch.Pentatonic(tonic, n)) * (1 + jitter * 0.004), level, 0.35);
        }
    }
}
