namespace mahjong;

/// <summary>
/// The hint's solver for the board in play, and what it remembers between hints. When the hint offers a pair, the
/// line that wins on from the position after it is kept: while the pairs taken since are that line's first ones,
/// the position is known winnable and its next pair is the line's next, with no new search. A position the solver
/// does not find winnable is remembered, and so is every position played on from it (taking pairs never makes a
/// lost board winnable), until the board is shuffled or undone to before it: there the way on is the solver's quick
/// line (<see cref="Solver.PlayOn"/>), with no new search either.
/// </summary>
/// <remarks>
/// A position is the pairs taken, in order, on one arrangement of one board: another board, or a shuffle
/// (<see cref="BoardState.Rearrangements"/>), forgets everything. Pairs are compared whichever tile was tapped first.
/// </remarks>
public sealed class HintSolver
{
    private BoardState? _board;
    private int _arrangement;
    private List<(int, int)> _here = [];
    private Solution? _now;
    private readonly Dictionary<(int, int), Solution> _after = [];
    private Line? _line;
    private (List<(int, int)> At, Outcome Outcome)? _lost;

    /// <summary>Searches run so far (<see cref="Solver.Solve"/> calls), for every board this solver has seen.</summary>
    public int Solves { get; private set; }

    /// <summary>
    /// What is known of the board's position now, and whether it comes from the kept line (the player took the pairs
    /// it offered, so its next pair is the hint). Searches only when neither the line nor a lost position covers it.
    /// </summary>
    public (Solution Solution, bool OnLine) Now(BoardState board)
    {
        Follow(board);
        var here = Taken(board);
        var along = _line?.Continues(here);
        if (here.SequenceEqual(_here) && _now is not null) return (_now, along is not null);
        _here = here;
        _after.Clear();
        if (along is { } k)
        {
            _now = _line!.From(k);
            return (_now, true);
        }
        if (_lost is var (at, outcome) && IsPrefix(at, here))
        {
            var on = Solver.PlayOn(board);
            _now = new Solution(outcome, outcome == Outcome.Unknown ? [.. on.Take(1)] : [], 0) { Longest = on };
            return (_now, false);
        }
        Solves++;
        _now = Solver.Solve(board);
        if (_now.Outcome != Outcome.Winnable) _lost = (here, _now.Outcome);
        return (_now, false);
    }

    /// <summary>Whether taking the pair keeps the position winnable (the solver finds a line after it); the line is kept for <see cref="Offered"/>.</summary>
    public bool Keeps(BoardState board, int first, int second)
    {
        Now(board);
        var pair = Pair(first, second);
        if (!_after.TryGetValue(pair, out var after))
        {
            var copy = board.Copy();
            copy.RemovePair(first, second);
            Solves++;
            _after[pair] = after = Solver.Solve(copy);
        }
        return after.Outcome == Outcome.Winnable;
    }

    /// <summary>
    /// The hint offered the pair on the position now: what is known of the position after it (the line that wins on,
    /// or the way on from a lost position) is kept, so that taking the pair leads onto the line.
    /// </summary>
    public void Offered(BoardState board, int first, int second)
    {
        var (now, _) = Now(board);
        var pair = Pair(first, second);
        List<(int, int)> after = [.. _here, pair];
        if (now.Outcome == Outcome.Winnable && now.Next is var (a, b) && Pair(a, b) == pair)
            _line = new Line(after, [.. now.Line.Skip(1)], Outcome.Winnable);
        else if (now.Outcome != Outcome.Winnable && now.Longest is [var (c, d), ..] && Pair(c, d) == pair)
            _line = new Line(after, [.. now.Longest.Skip(1)], now.Outcome);
        else if (_after.TryGetValue(pair, out var won) && won.Outcome == Outcome.Winnable)
            _line = new Line(after, won.Line, Outcome.Winnable);
        else _line = null;
    }

    /// <summary>Forgets everything when the board is another one or has been shuffled since.</summary>
    private void Follow(BoardState board)
    {
        if (ReferenceEquals(board, _board) && board.Rearrangements == _arrangement) return;
        _board = board;
        _arrangement = board.Rearrangements;
        _here = [];
        _now = null;
        _after.Clear();
        _line = null;
        _lost = null;
    }

    private static List<(int, int)> Taken(BoardState board) => [.. board.Gone.Select(p => Pair(p.First, p.Second))];

    private static (int, int) Pair(int a, int b) => a < b ? (a, b) : (b, a);

    private static bool IsPrefix(List<(int, int)> prefix, List<(int, int)> of) =>
        prefix.Count <= of.Count && prefix.SequenceEqual(of.Take(prefix.Count));

    /// <summary>A line of pairs that goes on from the position <paramref name="At"/>: winning, or the way on from a lost position.</summary>
    private sealed record Line(List<(int, int)> At, IReadOnlyList<(int First, int Second)> Pairs, Outcome Outcome)
    {
        /// <summary>How many of the line's pairs lead from its start to <paramref name="here"/>, or null when <paramref name="here"/> is off the line or at its end.</summary>
        public int? Continues(List<(int, int)> here)
        {
            var k = here.Count - At.Count;
            if (k < 0 || k >= Pairs.Count || !IsPrefix(At, here)) return null;
            for (var i = 0; i < k; i++)
                if (here[At.Count + i] != Pair(Pairs[i].First, Pairs[i].Second)) return null;
            return k;
        }

        /// <summary>What is known at the position k pairs along the line.</summary>
        public Solution From(int k)
        {
            IReadOnlyList<(int, int)> rest = [.. Pairs.Skip(k)];
            return Outcome == Outcome.Winnable
                ? new Solution(Outcome.Winnable, rest, 0)
                : new Solution(Outcome, Outcome == Outcome.Unknown ? [.. rest.Take(1)] : [], 0) { Longest = rest };
        }
    }
}
