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
    private const double Feedback = 0.80, Damping = 0.3, AllPassGain = 0.5;
    private const double WarmUpSeconds = 3;

    /// <summary>Adds the room's answer to <paramref name="send"/> (a loop), times <paramref name="level"/>, into left and right.</summary>
    public static void AddCircular(float[] send, float[] left, float[] right, double level)
    {
        Process(send, left, 0, level);
        Process(send, right, StereoSpread, level);
    }

    private static void Process(float[] send, float[] output, int spread, double level)
    {
        var combs = CombDelays.Select(d => new float[d + spread]).ToArray();
        var combIndex = new int[combs.Length];
        var combLow = new double[combs.Length];
        var allPasses = AllPassDelays.Select(d => new float[d + spread]).ToArray();
        var allPassIndex = new int[allPasses.Length];

        var n = send.Length;
        var warmUp = Math.Min(Synth.Samples(WarmUpSeconds), n);
        for (var step = 0; step < warmUp + n; step++)
        {
            var i = (step - warmUp + n) % n;
            var x = send[i] * 0.25;
            var y = 0.0;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var delayed = line[combIndex[c]];
                combLow[c] = delayed * (1 - Damping) + combLow[c] * Damping;
                line[combIndex[c]] = (float)(x + combLow[c] * Feedback);
                if (++combIndex[c] == line.Length) combIndex[c] = 0;
                y += delayed;
            }
            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var delayed = line[allPassIndex[a]];
                line[allPassIndex[a]] = (float)(y + delayed * AllPassGain);
                y = delayed - y * AllPassGain;
                if (++allPassIndex[a] == line.Length) allPassIndex[a] = 0;
            }
            if (step >= warmUp) output[i] += (float)(y * level);
        }
    }
}
