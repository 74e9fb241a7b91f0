namespace mahjong;

/// <summary>What the solver found for a position.</summary>
public enum Outcome
{
    /// <summary>Some order of pairs clears the board.</summary>
    Winnable,

    /// <summary>No order of pairs clears the board.</summary>
    Dead,

    /// <summary>The search gave up within its budget.</summary>
    Unknown,
}

/// <summary>
/// The solver's answer: whether the position can be cleared, and the pairs of a line that clears it (first-tapped
/// tile first, in order). For <see cref="Outcome.Unknown"/> the line holds one pair, the most promising free pair
/// (none when no free pair exists); for <see cref="Outcome.Dead"/> it is empty. <see cref="Longest"/> is the line
/// that took the most pairs among those the search tried: the way to play on when the board cannot be cleared.
/// </summary>
public sealed record Solution(Outcome Outcome, IReadOnlyList<(int First, int Second)> Line, int Nodes)
{
    public IReadOnlyList<(int First, int Second)> Longest { get; init; } = Line;

    /// <summary>The pair to take now: one that keeps the board winnable when it is; null when there is none.</summary>
    public (int First, int Second)? Next => Line.Count > 0 ? Line[0] : null;
}

/// <summary>
/// Searches the orders in which the free pairs can be taken, depth first, remembering positions found dead.
/// Safe cuts keep it small: when every tile of a face still on the board is free, taking them all never hurts,
/// so that is the only move tried; a face down to its last two tiles, one lying over the other, can never go, so
/// the position is dead; and pairs that free the most tiles are tried first.
/// </summary>
public sealed class Solver
{
    /// <summary>Positions the search may visit before it gives up.</summary>
    public const int DefaultBudget = 100_000;

    private const int W = BoardGeometry.MAX_SIZE_TABLE;

    private readonly int[] _ids;
    private readonly int[] _face;
    private readonly Cell[] _cell;
    private readonly int[][] _near;
    private readonly HashSet<(int Lower, int Upper)> _buried = [];
    private readonly int[] _remaining;
    private readonly bool[] _on;
    private readonly bool[] _free;
    private readonly Occupancy _occupancy;
    private readonly HashSet<Key> _dead = [];
    private readonly List<(int, int)> _line = [];
    private List<(int, int)> _longest = [];
    private readonly int _budget;
    private int _left;
    private int _nodes;
    private Key _key;

    private Solver(BoardState board, int budget)
    {
        _ids = [.. board.OnBoard];
        var n = _ids.Length;
        if (n > Key.Capacity) throw new ArgumentException($"the solver takes up to {Key.Capacity} tiles, not {n}");
        _budget = budget;
        _face = new int[n];
        _cell = new Cell[n];
        _on = new bool[n];
        _free = new bool[n];
        _occupancy = new Occupancy(board.Layers);
        var faces = new Dictionary<int, int>();
        for (var i = 0; i < n; i++)
        {
            _cell[i] = board.CellOf(_ids[i]);
            var face = board.Face(_ids[i]);
            if (!faces.TryGetValue(face, out var f)) faces[face] = f = faces.Count;
            _face[i] = f;
            _on[i] = true;
            _occupancy.Add(_cell[i]);
        }
        _remaining = new int[faces.Count];
        foreach (var f in _face) _remaining[f]++;
        _near = new int[n][];
        for (var i = 0; i < n; i++)
        {
            // The tiles whose freedom may change when tile i goes: on its layer or below, within the reach of the rule.
            var near = new List<int>();
            for (var j = 0; j < n; j++)
                if (j != i && _cell[j].Layer <= _cell[i].Layer && Math.Abs(_cell[j].Position - _cell[i].Position) <= W + 2) near.Add(j);
            _near[i] = [.. near];
        }
        for (var i = 0; i < n; i++) _free[i] = _occupancy.IsFree(_cell[i]);
        // Tile j over tile i of its own face: alone together, i is not free (one tile can never block both sides).
        for (var i = 0; i < n; i++)
            foreach (var j in _near[i])
                if (_face[j] == _face[i] && _cell[j].Layer < _cell[i].Layer)
                {
                    var two = new Occupancy(board.Layers);
                    two.Add(_cell[i]);
                    two.Add(_cell[j]);
                    if (!two.IsFree(_cell[j])) _buried.Add((j, i));
                }
        _left = n;
    }

    /// <summary>Solves the position on <paramref name="board"/> (the board itself is not changed).</summary>
    public static Solution Solve(BoardState board, int budget = DefaultBudget) => new Solver(board, budget).Run();

    /// <summary>
    /// A line that plays on without searching: the most promising free pair taken, again and again, while one is
    /// free (the board itself is not changed). The way on from a position already known lost.
    /// </summary>
    public static IReadOnlyList<(int First, int Second)> PlayOn(BoardState board)
    {
        var solver = new Solver(board, 0);
        solver.PlayOutGreedily();
        return [.. solver._longest.Select(solver.Original)];
    }

    private Solution Run()
    {
        // A face left an odd number of times can never be cleared.
        if (_remaining.Any(count => count % 2 != 0)) return new(Outcome.Dead, [], 0);
        try
        {
            if (Search()) return new(Outcome.Winnable, [.. _line.Select(Original)], _nodes);
            if (_longest.Count == 0) PlayOutGreedily();
            return new(Outcome.Dead, [], _nodes) { Longest = [.. _longest.Select(Original)] };
        }
        catch (BudgetSpent)
        {
            foreach (var (a, b) in _line.AsEnumerable().Reverse()) PutBack(a, b);
            _line.Clear();
            var best = Candidates().FirstOrDefault((-1, -1));
            List<(int, int)> line = best.Item1 < 0 ? [] : [Original(best)];
            return new(Outcome.Unknown, line, _nodes) { Longest = _longest.Count > 0 ? [.. _longest.Select(Original)] : line };
        }
    }

    private (int, int) Original((int A, int B) pair) => (_ids[pair.A], _ids[pair.B]);

    private bool Search()
    {
        if (_left == 0) return true;
        if (_line.Count > _longest.Count) _longest = [.. _line];
        if (_dead.Contains(_key)) return false;
        if (++_nodes > _budget) throw new BudgetSpent();
        if (LastTwoBuried())
        {
            _dead.Add(_key);
            return false;
        }
        if (SafeFace() is { } safe)
        {
            var taken = 0;
            for (var k = 0; k + 1 < safe.Count; k += 2, taken++) Take(safe[k], safe[k + 1]);
            if (Search()) return true;
            for (; taken > 0; taken--) PutBack(_line[^1].Item1, _line[^1].Item2);
            _dead.Add(_key);
            return false;
        }
        foreach (var (a, b) in Candidates())
        {
            Take(a, b);
            if (Search()) return true;
            PutBack(a, b);
        }
        _dead.Add(_key);
        return false;
    }

    /// <summary>The tiles of a face whose every tile left is free, when there is such a face.</summary>
    private List<int>? SafeFace()
    {
        Span<int> freeOfFace = _remaining.Length <= 256 ? stackalloc int[_remaining.Length] : new int[_remaining.Length];
        for (var i = 0; i < _on.Length; i++)
            if (_on[i] && _free[i]) freeOfFace[_face[i]]++;
        for (var f = 0; f < _remaining.Length; f++)
        {
            if (_remaining[f] == 0 || freeOfFace[f] != _remaining[f]) continue;
            var tiles = new List<int>(_remaining[f]);
            for (var i = 0; i < _on.Length; i++)
                if (_on[i] && _face[i] == f) tiles.Add(i);
            return tiles;
        }
        return null;
    }

    /// <summary>
    /// A line for a position found dead before any move was tried: the most promising pair taken, again and again,
    /// while one is free. The board is left as it was.
    /// </summary>
    private void PlayOutGreedily()
    {
        while (Candidates() is [var (a, b), ..]) Take(a, b);
        _longest = [.. _line];
        for (var k = _line.Count - 1; k >= 0; k--) PutBack(_line[k].Item1, _line[k].Item2);
    }

    /// <summary>Whether a face is down to two tiles of which one lies over the other.</summary>
    private bool LastTwoBuried()
    {
        if (_buried.Count == 0) return false;
        foreach (var (lower, upper) in _buried)
            if (_on[lower] && _on[upper] && _remaining[_face[lower]] == 2) return true;
        return false;
    }

    /// <summary>Every free pair, those that free the most locked tiles first.</summary>
    private List<(int, int)> Candidates()
    {
        var free = new List<int>();
        for (var i = 0; i < _on.Length; i++)
            if (_on[i] && _free[i]) free.Add(i);
        var pairs = new List<(int A, int B, int Gain)>();
        for (var x = 0; x < free.Count; x++)
            for (var y = x + 1; y < free.Count; y++)
                if (_face[free[x]] == _face[free[y]]) pairs.Add((free[x], free[y], Gain(free[x]) + Gain(free[y])));
        pairs.Sort((p, q) => q.Gain.CompareTo(p.Gain));
        return [.. pairs.Select(p => (p.A, p.B))];
    }

    /// <summary>How many locked tiles lie within reach of a tile, weighted to its height: what taking it may free.</summary>
    private int Gain(int i)
    {
        var gain = _cell[i].Layer;
        foreach (var j in _near[i])
            if (_on[j] && !_free[j]) gain += 2;
        return gain;
    }

    private void Take(int a, int b)
    {
        foreach (var i in new[] { a, b })
        {
            _on[i] = false;
            _occupancy.Remove(_cell[i]);
            _remaining[_face[i]]--;
            _key = _key.Flip(i);
        }
        _left -= 2;
        Refresh(a, b);
        _line.Add((a, b));
    }

    private void PutBack(int a, int b)
    {
        _line.RemoveAt(_line.Count - 1);
        foreach (var i in new[] { a, b })
        {
            _on[i] = true;
            _occupancy.Add(_cell[i]);
            _remaining[_face[i]]++;
            _key = _key.Flip(i);
        }
        _left += 2;
        Refresh(a, b);
    }

    private void Refresh(int a, int b)
    {
        foreach (var j in _near[a]) _free[j] = _occupancy.IsFree(_cell[j]);
        foreach (var j in _near[b]) _free[j] = _occupancy.IsFree(_cell[j]);
        _free[a] = _occupancy.IsFree(_cell[a]);
        _free[b] = _occupancy.IsFree(_cell[b]);
    }

    private sealed class BudgetSpent : Exception;

    /// <summary>The tiles taken, one bit each.</summary>
    private readonly record struct Key(ulong A, ulong B, ulong C)
    {
        public const int Capacity = 192;

        public Key Flip(int i) => (i >> 6) switch
        {
            0 => this with { A = A ^ 1UL << i },
            1 => this with { B = B ^ 1UL << (i - 64) },
            _ => this with { C = C ^ 1UL << (i - 128) },
        };
    }
}
