namespace mahjong.art;

/// <summary>
/// A small stereo room (four damped comb filters into two all-passes per side, the right side's delays a
/// little longer for width). It runs over the loop as a circle: it first hears the loop's last seconds,
/// so the room is already ringing with the end of the piece when the top comes round again, and the join is seamless.
/// </summary>
internal static class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassDelays = [556, 441];
    private const int StereoSpread = 23;
    private const float Feedback = 0.80f, Damping = 0.3f, AllPassGain = 0.5f;
    private const double WarmUpSeconds = 3;

    /// <summary>Adds the room's answer to <paramref name="send"/> (a loop), times <paramref name="level"/>, into left and right.</summary>
    public static void AddCircular(ReadOnlySpan<float> send, Span<float> left, Span<float> right, double level)
    {
        Process(send, left, 0, level);
        Process(send, right, StereoSpread, level);
    }

    private static void Process(ReadOnlySpan<float> send, Span<float> output, int spread, double level)
    {
        // Held in locals rather than an array so the filters' state stays in registers.
        var comb0 = new Comb(CombDelays[0] + spread);
        var comb1 = new Comb(CombDelays[1] + spread);
        var comb2 = new Comb(CombDelays[2] + spread);
        var comb3 = new Comb(CombDelays[3] + spread);
        var allPass0 = new AllPass(AllPassDelays[0] + spread);
        var allPass1 = new AllPass(AllPassDelays[1] + spread);

        var n = send.Length;
        var warmUp = Math.Min(Synth.Samples(WarmUpSeconds), n);
        var gain = (float)level;
        for (var step = 0; step < warmUp + n; step++)
        {
            var i = step < warmUp ? n - warmUp + step : step - warmUp;
            var x = send[i] * 0.25f;
            var y = comb0.Tick(x) + comb1.Tick(x) + comb2.Tick(x) + comb3.Tick(x);
            y = allPass1.Tick(allPass0.Tick(y));
            if (step >= warmUp) output[i] += y * gain;
        }
    }

    /// <summary>A feedback delay whose loop is gently low-passed, so the highs die first as in a real room.</summary>
    private struct Comb(int delay)
    {
        private readonly float[] line = new float[delay];
        private int index;
        private float low;

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public float Tick(float x)
        {
            var delayed = line[index];
            low = delayed * (1 - Damping) + low * Damping;
            line[index] = x + low * Feedback;
            if (++index == line.Length) index = 0;
            return delayed;
        }
    }

    /// <summary>A Schroeder all-pass: smears the echoes into a dense tail without colouring it.</summary>
    private struct AllPass(int delay)
    {
        private readonly float[] line = new float[delay];
        private int index;

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public float Tick(float x)
        {
            var delayed = line[index];
            line[index] = x + delayed * AllPassGain;
            if (++index == line.Length) index = 0;
            return delayed - x * AllPassGain;
        }
    }
}
