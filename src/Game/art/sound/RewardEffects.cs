namespace mahjong.art;

/// <summary>The effects of stars, wins, losses, coins, the daily bell and the start button.</summary>
internal static class RewardEffects
{
    private static int At(double seconds) => Synth.Samples(seconds);

    /// <summary>A star flying into the bar: a chime that swoops up a fifth, trailed by glitter.</summary>
    public static float[] AddStar()
    {
        var b = new float[At(0.9)];
        Synth.AddTone(b, 0, Pitch.Hz("A5"), 0.5, [new(1, 1, 0.35), new(2, 0.25, 0.15), new(3, 0.08, 0.08)],
            new Envelope(0.004, 0.6, 0.2), new PitchMotion(1.5, 0.09));
        Timbres.Sparkle(b, At(0.08), Pitch.Midi("A6"), 5, 0.3, 0.25, 17);
        return b;
    }

    /// <summary>
    /// The n-th star of the win popup (1 to 3): a rising pair of chimes, two scale steps higher for each star;
    /// the third adds glitter on top.
    /// </summary>
    public static float[] Star(int n)
    {
        var b = new float[At(1.0)];
        var tonic = Pitch.Midi("D5");
        var low = Pitch.Pentatonic(tonic, 2 * n);
        var high = Pitch.Pentatonic(tonic, 2 * n + 3);
        Timbres.Chime(b, 0, Pitch.Hz(low), 0.45, 0.4);
        Timbres.Chime(b, At(0.08), Pitch.Hz(high), 0.6, 0.6);
        Timbres.Chime(b, At(0.08), Pitch.Hz(high) * 2, 0.12, 0.3);
        if (n == 3) Timbres.Sparkle(b, At(0.14), Pitch.Pentatonic(tonic, 10), 6, 0.35, 0.2, 23);
        return b;
    }

    /// <summary>A level won: a short pentatonic fanfare climbing to a ringing chord.</summary>
    public static float[] Win()
    {
        var b = new float[At(2.3)];
        string[] run = ["D5", "E5", "F#5", "A5", "B5"];
        for (var i = 0; i < run.Length; i++) Timbres.Pluck(b, At(0.1 * i), Pitch.Hz(run[i]), 0.4, 0.3);
        foreach (var (note, gain) in new[] { ("D5", 0.3), ("A5", 0.3), ("D6", 0.4), ("F#6", 0.3) })
        {
            Timbres.Pluck(b, At(0.52), Pitch.Hz(note), gain, 0.75);
            Timbres.Chime(b, At(0.52), Pitch.Hz(note) * 2, gain * 0.25, 0.8);
        }
        Timbres.Sparkle(b, At(0.6), Pitch.Midi("D7"), 7, 0.6, 0.12, 29);
        return b;
    }

    /// <summary>A level lost: a soft phrase stepping down the scale, the last note sinking a little.</summary>
    public static float[] Lose()
    {
        var b = new float[At(2.0)];
        string[] phrase = ["A4", "F#4", "E4"];
        for (var i = 0; i < phrase.Length; i++) Timbres.Round(b, At(0.28 * i), Pitch.Hz(phrase[i]), 0.4, 0.22, 0.12);
        Timbres.Round(b, At(0.84), Pitch.Hz("D4"), 0.45, 0.7, 0.4, new PitchMotion(0.97, 0.9));
        Timbres.Round(b, At(0.84), Pitch.Hz("D3"), 0.2, 0.7, 0.4, new PitchMotion(0.97, 0.9));
        return b;
    }

    /// <summary>Coins: the classic two-note ping of a coin, metallic through frequency modulation, with glitter.</summary>
    public static float[] Bonus()
    {
        var b = new float[At(0.9)];
        Synth.AddFm(b, 0, Pitch.Hz("B5"), 2, 1.6, 0.03, 0.35, 0.2, new Envelope(0.002, 0.07, 0.01));
        Synth.AddFm(b, At(0.075), Pitch.Hz("E6"), 2, 1.8, 0.05, 0.45, 0.3, new Envelope(0.002, 0.6, 0.2));
        Timbres.Sparkle(b, At(0.12), Pitch.Midi("E7"), 6, 0.45, 0.14, 31);
        return b;
    }

    /// <summary>The daily challenge: one struck bell with a long, beating ring.</summary>
    public static float[] Daily()
    {
        var b = new float[At(2.5)];
        Timbres.Bell(b, 0, Pitch.Hz("E5"), 0.5, 2.5);
        Synth.AddFm(b, 0, Pitch.Hz("E5") * 2.003, 1.41, 2.2, 0.15, 0.12, 0.8, new Envelope(0.002, 1.8, 0.6));
        return b;
    }

    /// <summary>Play: a quick pickup into a full, bright major chord.</summary>
    public static float[] PlayGameBtn()
    {
        var b = new float[At(1.1)];
        Timbres.Pluck(b, 0, Pitch.Hz("A4"), 0.35, 0.1);
        foreach (var note in new[] { "D5", "A5", "D6", "F#6" })
        {
            Timbres.Chime(b, At(0.07), Pitch.Hz(note), 0.28, 0.7);
            Timbres.Pluck(b, At(0.07), Pitch.Hz(note) / 2, 0.2, 0.6);
        }
        return b;
    }
}
