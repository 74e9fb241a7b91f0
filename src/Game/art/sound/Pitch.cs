namespace mahjong.art;

/// <summary>Note names ("A4", "F#5", "Bb3") to MIDI numbers and frequencies in equal temperament, A4 = 440 Hz.</summary>
internal static class Pitch
{
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    private static readonly int[] PentatonicSteps = [0, 2, 4, 7, 9];

    /// <summary>The MIDI number of a degree of the major pentatonic scale on <paramref name="tonic"/>; degree 5 is the octave.</summary>
    public static int Pentatonic(int tonic, int degree)
    {
        var octave = (int)Math.Floor(degree / 5.0);
        return tonic + 12 * octave + PentatonicSteps[degree - 5 * octave];
    }

    public static int Midi(string name)
    {
        var letter = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"not a note name: {name}"),
        };
        var i = 1;
        for (; i < name.Length && name[i] is '#' or 'b'; i++) letter += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), out var octave)) throw new FormatException($"not a note name: {name}");
        return 12 * (octave + 1) + letter;
    }
}
