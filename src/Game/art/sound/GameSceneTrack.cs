namespace mahjong.art;

/// <summary>
/// The board's music: lighter and gently rhythmic, G major pentatonic at 100 beats a minute, 28 bars of 4/4.
/// A marimba tune in seven four-bar phrases (a tune and its answer, a middle and its answer, the tune an octave
/// up, a sparse breakdown, the tune once more), with a walking plucked bass, off-beat marimba chords, a soft pad
/// and a shaker that drops out for the breakdown. The last bar thins out to the pad alone, whose tail carries over into the top of the loop.
/// </summary>
internal static class GameSceneTrack
{
    public const string Name = "Bgm_GameScene1";
    private const int Beats = 4;

    private static readonly Chord G = new("B3+D4+G4", ["G2", "D3", "G3", "B3"]);
    private static readonly Chord Em = new("B3+E4+G4", ["E2", "B2", "E3", "G3"]);
    private static readonly Chord C = new("C4+E4+G4", ["C3", "G3", "C4", "E4"]);
    private static readonly Chord D = new("A3+D4+F#4", ["D3", "A3", "D4", "F#4"]);
    private static readonly Chord Am = new("A3+C4+E4", ["A2", "E3", "A3", "C4"]);
    private static readonly Chord Bm = new("B3+D4+F#4", ["B2", "F#3", "B3", "D4"]);

    private static readonly Chord[] Progression =
    [
        G, Em, C, D,
        G, Em, C, D,
        C, D, Bm, Em,
        C, D, Am, D,
        G, Em, C, D,
        Am, Bm, C, D,
        G, Em, C, D,
    ];

    private const int BreakdownStart = 20, BreakdownEnd = 24;

    private const string Melody =
        "B4:.5 D5:.5 E5 D5:.5 B4:.5 G4 | A4:.5 B4:.5 D5 B4 r | E5:.5 G5:.5 E5:.5 D5:.5 E5 G5 | A5:1.5 G5:.5 E5 r |" +
        "B4:.5 D5:.5 E5 D5:.5 B4:.5 G4 | A4:.5 B4:.5 D5 E5:.5 D5:.5 B4 | E5:.5 G5:.5 A5:.5 G5:.5 E5 D5 | A4:.5 B4:.5 D5:2 r |" +
        "G5 E5:.5 G5:.5 A5 G5 | E5 D5:.5 E5:.5 A4:2 | D5 B4:.5 D5:.5 E5 D5 | B4:3 r |" +
        "G5 E5:.5 G5:.5 A5 B5 | A5 G5:.5 E5:.5 D5:2 | E5:.5 D5:.5 B4 A4 B4 | A4 D5 E5 r |" +
        "B5:.5 D6:.5 E6 D6:.5 B5:.5 G5 | A5:.5 B5:.5 D6 B5 r | E6:.5 D6:.5 B5:.5 A5:.5 G5 E5 | D5:.5 E5:.5 G5:.5 A5:.5 D5:2 |" +
        "E5:2 D5 B4 | D5:3 r | E5:2 G5 E5 | A5:2 G5:.5 E5:.5 D5 |" +
        "B4:.5 D5:.5 E5 D5:.5 B4:.5 G4 | A4:.5 B4:.5 D5 E5:.5 G5:.5 E5 | D5:.5 E5:.5 D5:.5 B4:.5 A4 B4 | A4:2- r:2";

    private const string Shake = "0:.5- 0:.5 0:.5- 0:.5! 0:.5- 0:.5 0:.5- 0:.5!";

    public static Track Build()
    {
        Range groove = ..BreakdownStart, breakdown = BreakdownStart..BreakdownEnd, reprise = BreakdownEnd..^1, last = ^1..;
        var bass = Over("0:1.5! 0:.5- 1 2:.5 1:.5", 0, groove, reprise)
            .Concat(Over("0:2 1:2", 0, breakdown)).Concat(Over("0:1.5 0:.5- r:2", 0, last)).ToList();
        var comp = Over("r:.5 c:.5 r:.5 c:.5- r:.5 c:.5 r:.5 c:.5-", 0, groove, reprise)
            .Concat(Over("r:.5 c:.5 r:3", 0, last)).ToList();
        var pads = Over("c:4", -1, ..);
        // The shaker waits out the first phrase, rests through the breakdown and stops halfway through the last bar.
        var shaker = Over(Shake, 0, 4..BreakdownStart, reprise).Concat(Over("0:.5- 0:.5 0:.5- 0:.5 r:2", 0, last)).ToList();

        return new Track(Name, 100, Beats, Progression.Length,
        [
            new Part(Score.Parse(Melody, Beats), Timbres.Mallet, 0.5, 0.15, 0.3),
            new Part(bass, Timbres.Bass, 0.32, 0, 0.08),
            new Part(comp, Timbres.Mallet, 0.12, -0.35, 0.25),
            new Part(pads, Timbres.Pad, 0.04, -0.6, 0.4, -5),
            new Part(pads, Timbres.Pad, 0.04, 0.6, 0.4, 5),
            new Part(shaker, Timbres.Shaker, 0.5, 0.4, 0.15),
        ]);
    }

    /// <summary>One bar pattern written over each of the given stretches of the progression.</summary>
    private static List<Note> Over(string pattern, int octaves, params Range[] ranges) =>
        ranges.SelectMany(range => Harmony.Pattern(Progression[range], range.GetOffsetAndLength(Progression.Length).Offset,
            pattern, Beats, octaves)).ToList();
}
