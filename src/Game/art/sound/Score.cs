namespace mahjong.art;

/// <summary>One note of a part: start and length in beats from the top of the loop, pitch as a MIDI number, loudness 0 to about 1.2.</summary>
internal readonly record struct Note(double Beat, double Beats, int Midi, double Velocity = 1);

/// <summary>
/// A compact, readable way to write parts. Bars are separated by '|'; in a bar, tokens are
/// <c>NOTE:beats</c> ("F#5:1.5"; the length defaults to one beat), chords joined by '+' ("D3+A3+E4:4"),
/// rests <c>r:beats</c>; a trailing '!' accents a token and a trailing '-' softens it.
/// Every bar must fill exactly its beats, so a slip in the writing cannot shift the rest of the part.
/// </summary>
internal static class Score
{
    public static List<Note> Parse(string text, int beatsPerBar, int firstBar = 0)
    {
        var notes = new List<Note>();
        var bars = text.Split('|');
        for (var b = 0; b < bars.Length; b++)
        {
            var beat = 0.0;
            foreach (var token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var (body, velocity) = token[^1] switch
                {
                    '!' => (token[..^1], 1.2),
                    '-' => (token[..^1], 0.6),
                    _ => (token, 1.0),
                };
                var colon = body.IndexOf(':');
                var beats = colon < 0 ? 1 : double.Parse(body[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                var pitches = colon < 0 ? body : body[..colon];
                if (pitches != "r")
                    foreach (var pitch in pitches.Split('+'))
                        notes.Add(new Note((firstBar + b) * beatsPerBar + beat, beats, Pitch.Midi(pitch), velocity));
                beat += beats;
            }
            if (Math.Abs(beat - beatsPerBar) > 1e-9)
                throw new FormatException($"bar {firstBar + b} holds {beat} beats, not {beatsPerBar}: \"{bars[b].Trim()}\"");
        }
        return notes;
    }
}
