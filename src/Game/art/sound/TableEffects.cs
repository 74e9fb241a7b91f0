namespace mahjong.art;

/// <summary>The effects of the board and the buttons: taps, matches, misses, clicks and popups.</summary>
internal static class TableEffects
{
    private static int At(double seconds) => Synth.Samples(seconds);

    /// <summary>A tile picked up: a short wooden knock with a low body under it.</summary>
    public static float[] FlipCard()
    {
        var b = new float[At(0.16)];
        Timbres.Wood(b, 0, 610, 0.8);
        Timbres.Wood(b, At(0.004), 1220, 0.12);
        return b;
    }

    /// <summary>A pair taken: two tiles clack together, then two bright chime notes a fourth apart.</summary>
    public static float[] MatchCard()
    {
        var b = new float[At(0.75)];
        Timbres.Wood(b, 0, 820, 0.45);
        Timbres.Wood(b, At(0.035), 900, 0.35);
        Timbres.Chime(b, At(0.03), Pitch.Hz("E6"), 0.5, 0.45);
        Timbres.Chime(b, At(0.11), Pitch.Hz("A6"), 0.55, 0.55);
        return b;
    }

    /// <summary>A joker pair: a quick glittering run up two octaves over a soft shimmer of noise.</summary>
    public static float[] MatchJoker()
    {
        var b = new float[At(1.1)];
        Timbres.Wood(b, 0, 820, 0.35);
        Timbres.Sparkle(b, At(0.02), Pitch.Midi("D6"), 10, 0.45, 0.45, 11);
        Timbres.Chime(b, At(0.5), Pitch.Hz("D7"), 0.3, 0.5);
        Synth.AddNoise(b, At(0.02), 0.05, new Envelope(0.15, 0.5, 0.3), 0.5, 8000, 6000, 4000, 3);
        return b;
    }

    /// <summary>Two tiles that do not match: a soft, low two-note "uh-uh" falling by a third.</summary>
    public static float[] NoMatch()
    {
        var b = new float[At(0.42)];
        Timbres.Hollow(b, 0, Pitch.Hz("A3"), 0.6, 0.09, new PitchMotion(0.985, 0.09));
        Timbres.Hollow(b, At(0.15), Pitch.Hz("F#3"), 0.6, 0.14, new PitchMotion(0.96, 0.2));
        return b;
    }

    /// <summary>A button press: a soft, very short tick.</summary>
    public static float[] Click()
    {
        var b = new float[At(0.06)];
        Synth.AddTone(b, 0, 1450, 0.6, [new(1, 1, 0.009), new(2.3, 0.35, 0.004)], new Envelope(0.0006, 0.04, 0.015));
        Synth.AddNoise(b, 0, 0.25, new Envelope(0.0003, 0.004, 0.002), 0.002, 5000, 3000, 1200, 5);
        return b;
    }

    /// <summary>A popup opening: a short rising whoosh of air ending in a round pop.</summary>
    public static float[] OpenPopup()
    {
        var b = new float[At(0.32)];
        Synth.AddNoise(b, 0, 0.9, new Envelope(0.12, 0.13, 0.08), 10, 500, 3500, 250, 7);
        Synth.AddTone(b, At(0.13), 330, 0.5, [new(1, 1, 0.06), new(2, 0.2, 0.03)], new Envelope(0.003, 0.12, 0.05),
            new PitchMotion(2.1, 0.045));
        return b;
    }
}
