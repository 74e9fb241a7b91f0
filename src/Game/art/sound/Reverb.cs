namespace mahjong.art;

/// <summary>
/// A small stereo room (four damped comb filters into two all-passes per side, the right side's delays a
/// little longer for width), fed a block at a time. A loop's renderer first lets it hear the loop's last seconds
/// (<see cref="WarmUpSeconds"/>), so the room is already ringing with the end of the piece when the top comes round
/// again, and the join is seamless.
/// </summary>
internal sealed class Reverb(double level)
{
    public const double WarmUpSeconds = 3;

    private const int StereoSpread = 23;
    private readonly Side _left = new(0), _right = new(StereoSpread);
    private readonly float _gain = (float)level;

    /// <summary>The room hears <paramref name="send"/> and nothing of its answer is kept.</summary>
    public void Listen(ReadOnlySpan<float> send)
    {
        _left.Run(send, [], 0);
        _right.Run(send, [], 0);
    }

    /// <summary>The room hears <paramref name="send"/> and adds its answer, times the level, into left and right.</summary>
    public void Answer(ReadOnlySpan<float> send, Span<float> left, Span<float> right)
    {
        _left.Run(send, left, _gain);
        _right.Run(send, right, _gain);
    }

    private sealed class Side(int spread)
    {
        private static readonly int[] CombDelays = [1116, 1188, 1277, 1356];
        private static readonly int[] AllPassDelays = [556, 441];

        private Comb _comb0 = new(CombDelays[0] + spread), _comb1 = new(CombDelays[1] + spread);
        private Comb _comb2 = new(CombDelays[2] + spread), _comb3 = new(CombDelays[3] + spread);
        private AllPass _allPass0 = new(AllPassDelays[0] + spread), _allPass1 = new(AllPassDelays[1] + spread);

        /// <summary>Runs the filters over the send; with an empty output the answer is only heard, not kept.</summary>
        public void Run(ReadOnlySpan<float> send, Span<float> output, float gain)
        {
            // Copied into locals for the block so the filters' state stays in registers.
            var (comb0, comb1, comb2, comb3, allPass0, allPass1) = (_comb0, _comb1, _comb2, _comb3, _allPass0, _allPass1);
            var keep = !output.IsEmpty;
            for (var i = 0; i < send.Length; i++)
            {
                var x = send[i] * 0.25f;
                var y = comb0.Tick(x) + comb1.Tick(x) + comb2.Tick(x) + comb3.Tick(x);
                y = allPass1.Tick(allPass0.Tick(y));
                if (keep) output[i] += y * gain;
            }
            (_comb0, _comb1, _comb2, _comb3, _allPass0, _allPass1) = (comb0, comb1, comb2, comb3, allPass0, allPass1);
        }
    }

    private const float Feedback = 0.80f, Damping = 0.3f, AllPassGain = 0.5f;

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
