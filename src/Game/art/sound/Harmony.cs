namespace mahjong.art;

/// <summary>A chord as the accompaniment uses it: a close voicing for held chords ("G3+B3+D4") and tones to arpeggiate, root first.</summary>
internal sealed record Chord(string Voicing, string[] Tones);

/// <summary>
/// Writes accompaniment from a chord per bar and a one-bar pattern in the score's notation, where a number
/// stands for that tone of the bar's chord, 'c' for the whole voicing and 'r' for a rest ("0:1.5 2:.5 1 c-").
/// </summary>
internal static class Harmony
{
    public static List<Note> Pattern(IReadOnlyList<Chord> chords, int firstBar, string pattern, int beatsPerBar, int octaves = 0)
    {
        var bars = chords.Select(chord => string.Join(' ', pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(token => Spell(token, chord))));
        var notes = Score.Parse(string.Join('|', bars), beatsPerBar, firstBar);
        return octaves == 0 ? notes : notes.ConvertAll(n => n with { Midi = n.Midi + 12 * octaves });
    }

    private static string Spell(string token, Chord chord)
    {
        var colon = token.IndexOfAny([':', '!', '-']);
        var head = colon < 0 ? token : token[..colon];
        var rest = colon < 0 ? "" : token[colon..];
        var pitches = head switch
        {
            "r" => "r",
            "c" => chord.Voicing,
            _ => chord.Tones[int.Parse(head, System.Globalization.CultureInfo.InvariantCulture)],
        };
        return pitches + rest;
    }
}
