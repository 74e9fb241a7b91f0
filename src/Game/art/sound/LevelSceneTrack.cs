namespace mahjong.art;

/// <summary>
/// The level map's music: a calm piece in D major pentatonic at 70 beats a minute, twenty bars of 4/4.
/// A plucked-zither melody in five four-bar phrases (statement, answer, a higher middle, its answer and a
/// closing phrase) over warm pads, a low string and an arpeggio that quickens through the middle;
/// a bamboo flute joins for the second half. The last bar breathes out over the pad, whose tail carries over into the top of the loop.
/// </summary>
internal static class LevelSceneTrack
{
    public const string Name = "Bgm_LevelScene";
    private const int Beats = 4;

    private static readonly Chord D = new("F#3+A3+D4+E4", ["D3", "A3", "D4", "E4", "F#4"]);
    private static readonly Chord Bm = new("F#3+A3+B3+D4", ["B2", "F#3", "B3", "D4", "F#4"]);
    private static readonly Chord G = new("G3+B3+D4+F#4", ["G2", "D3", "G3", "B3", "D4"]);
    private static readonly Chord A = new("E3+A3+C#4+E4", ["A2", "E3", "A3", "C#4", "E4"]);
    private static readonly Chord Asus = new("E3+A3+D4+E4", ["A2", "E3", "A3", "D4", "E4"]);
    private static readonly Chord FsM = new("F#3+A3+C#4+E4", ["F#2", "C#3", "F#3", "A3", "C#4"]);
    private static readonly Chord Em = new("E3+G3+B3+D4", ["E2", "B2", "E3", "G3", "B3"]);

    private static readonly Chord[] Progression =
    [
        D, Bm, G, A,
        D, Bm, G, Asus,
        G, A, FsM, Bm,
        G, A, Bm, A,
        G, Em, Asus, A,
    ];

    private const string Melody =
        "F#5:1.5 E5:.5 D5 A4 | B4:1.5 D5:.5 E5:2 | D5 B4 A4 B4:.5 D5:.5 | E5:3 r |" +
        "F#5:1.5 A5:.5 B5 A5 | F#5:1.5 E5:.5 D5 E5 | B4 D5 E5 F#5:.5 E5:.5 | D5:3 r |" +
        "B5:1.5 A5:.5 F#5 A5 | E5:1.5 F#5:.5 A5:2 | A5 F#5 E5 F#5:.5 A5:.5 | B5:3 r |" +
        "D6:1.5 B5:.5 A5 B5 | A5 F#5 E5:2 | F#5 E5:.5 D5:.5 B4 D5 | E5:3 r |" +
        "D5 E5 F#5 A5 | B5:2 A5 F#5 | E5:1.5 D5:.5 E5:2 | E5:.5- D5:.5- A4:2- r";

    // The flute answers the zither through the second half, on the long notes between its phrases.
    private const string Flute =
        "B4:2 D5:2 | E5:4 | D5:2 F#5:2 | E5:4 |" +
        "D5:4 | B4:2 D5:2 | A4:4 | r:4";

    public static Track Build()
    {
        var bars = Progression.Length;
        var last = Progression[^1];
        var pads = Harmony.Pattern(Progression, 0, "c:4", Beats);
        var arpeggio = Harmony.Pattern(Progression[..8], 0, "0! 1 2 1", Beats)
            .Concat(Harmony.Pattern(Progression[8..16], 8, "0:.5! 1:.5 2:.5 3:.5 4:.5 3:.5 2:.5 1:.5", Beats))
            .Concat(Harmony.Pattern(Progression[16..19], 16, "0! 1 2 3", Beats))
            .Concat(Harmony.Pattern([last], 19, "0 1 r:2", Beats))
            .ToList();
        // The low string stays out of the first phrase and enters with the answer.
        var bass = Harmony.Pattern(Progression[4..], 4, "0:4", Beats);

        return new Track(Name, 70, Beats, bars,
        [
            new Part(Score.Parse(Melody, Beats), Timbres.Pluck, 0.55, 0.1, 0.35),
            new Part(Score.Parse(Flute, Beats, 12), Timbres.Flute, 0.16, -0.45, 0.5),
            new Part(arpeggio, Timbres.Pluck, 0.2, -0.3, 0.3),
            new Part(pads, Timbres.Pad, 0.075, -0.6, 0.45, -6),
            new Part(pads, Timbres.Pad, 0.075, 0.6, 0.45, 6),
            new Part(bass, Timbres.Bass, 0.35, 0, 0.1),
        ]);
    }
}
