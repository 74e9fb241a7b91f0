namespace mahjong;

/// <summary>
/// A board in play: every tile's face and cell, the tiles still on it (layer by layer, in the order they were put
/// there), the free tiles, the pairs taken, undo and redo, and the shuffles. Views follow it through its events.
/// </summary>
/// <remarks>
/// Tile ids run from 0 to <see cref="TileCount"/> − 1 and stay with a tile for the whole game. A tile put back by
/// undo goes to the end of its layer's list; the free tiles are listed in layer and list order, the order the
/// face deal pairs them in.
/// </remarks>
public sealed class BoardState
{
    /// <summary>Attempts the shuffle makes at dealing the faces so that two free tiles match.</summary>
    public const int RedealAttempts = 3;

    /// <summary>The two cells two last tiles are put on when they block each other: side by side, mid-board.</summary>
    public const int LastPairLeft = 149, LastPairRight = 151;

    private readonly int[] _face;
    private readonly Cell[] _cell;
    private readonly bool[] _onBoard;
    private readonly List<List<int>> _layers = [];
    private Occupancy _occupancy;
    private readonly List<int> _free = [];
    private bool _freeKnown;
    private readonly List<(int First, int Second)> _gone = [];
    private readonly List<(int First, int Second)> _redo = [];
    private int _undoable;

    /// <summary>An empty board of <paramref name="layers"/> layers for <paramref name="tileCount"/> tiles; <see cref="Place"/> puts them on it.</summary>
    public BoardState(int tileCount, int layers)
    {
        _face = new int[tileCount];
        _cell = new Cell[tileCount];
        _onBoard = new bool[tileCount];
        for (var l = 0; l < layers; l++) _layers.Add([]);
        _occupancy = new Occupancy(layers);
    }

    /// <summary>A pair left the board (first-tapped tile first).</summary>
    public event Action<int, int>? PairRemoved;

    /// <summary>How many times faces or cells have changed under the tiles (the shuffles): a position is only the same as another of the same count.</summary>
    public int Rearrangements { get; private set; }

    /// <summary>A taken pair came back to the board by undo.</summary>
    public event Action<int, int>? PairRestored;

    /// <summary>Faces moved between tiles (a shuffle's deal).</summary>
    public event Action? FacesChanged;

    /// <summary>Tiles moved to other cells (the spread, the last two laid side by side).</summary>
    public event Action? TilesMoved;

    public int TileCount => _face.Length;

    /// <summary>How many layer lists the board has (the spread leaves one).</summary>
    public int Layers => _layers.Count;

    public int Face(int id) => _face[id];
    public Cell CellOf(int id) => _cell[id];
    public bool IsOnBoard(int id) => _onBoard[id];

    /// <summary>The tiles of one layer, in list order.</summary>
    public IReadOnlyList<int> Layer(int layer) => _layers[layer];

    /// <summary>The tiles still on the board, layer by layer in list order.</summary>
    public IEnumerable<int> OnBoard => _layers.SelectMany(l => l);

    public int OnBoardCount => _layers.Sum(l => l.Count);

    /// <summary>The pairs taken, in order, first-tapped tile first.</summary>
    public IReadOnlyList<(int First, int Second)> Gone => _gone;

    /// <summary>How many of the last pairs taken undo can bring back (a shuffle forgets them).</summary>
    public int Undoable => _undoable;

    /// <summary>How many pairs undone redo can take again (a new move forgets them).</summary>
    public int Redoable => _redo.Count;

    /// <summary>The pairs undone since the last new move, the last undone last: what redo can take again.</summary>
    public IReadOnlyList<(int First, int Second)> Undone => _redo;

    /// <summary>Puts tile <paramref name="id"/> with <paramref name="face"/> at the end of its layer's list.</summary>
    public void Place(int id, int face, Cell cell)
    {
        if (_onBoard[id]) throw new InvalidOperationException($"tile {id} is on the board already");
        if (cell.Layer < 0 || cell.Layer >= _layers.Count) throw new ArgumentOutOfRangeException(nameof(cell), cell, $"the board has {_layers.Count} layers");
        _face[id] = face;
        _cell[id] = cell;
        PutOn(id);
    }

    /// <summary>The free tiles, in layer and list order.</summary>
    public IReadOnlyList<int> FreeTiles
    {
        get
        {
            if (_freeKnown) return _free;
            _free.Clear();
            foreach (var layer in _layers)
                foreach (var id in layer)
                    if (_occupancy.IsFree(_cell[id])) _free.Add(id);
            _freeKnown = true;
            return _free;
        }
    }

    public bool IsFree(int id) => _onBoard[id] && _occupancy.IsFree(_cell[id]);

    /// <summary>Pairs that can be taken now (<see cref="PairsAmong"/> the free tiles' faces).</summary>
    public int MovesLeft => PairsAmong(FreeTiles.Select(id => _face[id]));

    /// <summary>How many pairs of equal faces the faces make: each two of one face counted once.</summary>
    public static int PairsAmong(IEnumerable<int> faces)
    {
        var counts = new Dictionary<int, int>();
        var pairs = 0;
        foreach (var face in faces)
        {
            counts.TryGetValue(face, out var before);
            pairs += before;
            counts[face] = before + 1;
        }
        return pairs;
    }

    /// <summary>No two free tiles share a face.</summary>
    public bool IsDeadEnd => MovesLeft == 0;

    public bool CanRemove(int first, int second) =>
        first != second && IsFree(first) && IsFree(second) && _face[first] == _face[second];

    /// <summary>Takes a matching free pair off the board; redo forgets what it could take again.</summary>
    public void RemovePair(int first, int second)
    {
        Take(first, second);
        _redo.Clear();
    }

    /// <summary>Brings the last pair taken back, first-tapped tile first; false when there is none to bring back.</summary>
    public bool Undo()
    {
        if (_undoable == 0) return false;
        var (first, second) = _gone[^1];
        _gone.RemoveAt(_gone.Count - 1);
        _undoable--;
        PutOn(first);
        PutOn(second);
        _redo.Add((first, second));
        PairRestored?.Invoke(first, second);
        return true;
    }

    /// <summary>Takes the last pair undone again; false when there is none.</summary>
    public bool Redo()
    {
        if (_redo.Count == 0) return false;
        var (first, second) = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        Take(first, second);
        return true;
    }

    /// <summary>
    /// Gives free tile j and free tile h + j one face drawn from the board's faces, for j below h (half the free
    /// tiles, rounded down), then every other tile a face drawn from what is left: the faces on the board stay the
    /// same, only where they lie changes.
    /// </summary>
    public void RedealFaces(RandomDraw draw)
    {
        var faces = new List<int>(OnBoardCount);
        foreach (var id in OnBoard) faces.Add(_face[id]);
        var free = FreeTiles;
        var h = free.Count / 2;
        var paired = new HashSet<int>();
        for (var j = 0; j < h; j++)
        {
            var r = draw(0, faces.Count);
            var face = faces[r];
            faces.RemoveAt(r);
            faces.Remove(face);
            foreach (var id in new[] { free[j], free[h + j] })
            {
                _face[id] = face;
                paired.Add(id);
            }
        }
        foreach (var id in OnBoard)
        {
            if (paired.Contains(id)) continue;
            var r = draw(0, faces.Count);
            _face[id] = faces[r];
            faces.RemoveAt(r);
        }
        Rearrangements++;
        FacesChanged?.Invoke();
    }

    /// <summary>Gives each listed tile its face (<see cref="WinningFaces"/>), as one change of faces.</summary>
    public void GiveFaces(IEnumerable<(int Id, int Face)> faces)
    {
        foreach (var (id, face) in faces)
        {
            if (!_onBoard[id]) throw new InvalidOperationException($"tile {id} is not on the board");
            _face[id] = face;
        }
        Rearrangements++;
        FacesChanged?.Invoke();
    }

    /// <summary>
    /// The shuffle: undo and redo forget their pairs; two last tiles go side by side with one face; with two free
    /// tiles or more the faces are dealt again (up to <see cref="RedealAttempts"/> times, until a free pair shows);
    /// with fewer the tiles are spread anew over layer 0. While the solver does not find the result winnable, the
    /// faces are dealt again to be won (<see cref="WinningFaces"/>), up to <see cref="Winnable.Tries"/> arrangements
    /// in all. True when the spread had to open rows below the first <see cref="Spread.Cells"/> cells.
    /// </summary>
    public bool Shuffle(RandomDraw draw)
    {
        ForgetMoves();
        if (OnBoardCount == 2)
        {
            LayLastTwo();
            return false;
        }
        var extended = false;
        if (FreeTiles.Count > 1)
        {
            for (var attempt = 0; attempt < RedealAttempts; attempt++)
            {
                RedealFaces(draw);
                if (!IsDeadEnd) break;
            }
        }
        else extended = SpreadTiles(draw);
        for (var tries = 1; tries < Winnable.Tries && !Winnable.Holds(this); tries++)
            if (WinningFaces.Deal(this, draw) is null) RedealFaces(draw);
        return extended;
    }

    /// <summary>Undo and redo forget their pairs, as a shuffle makes them; the pairs taken stay taken.</summary>
    public void ForgetMoves()
    {
        _undoable = 0;
        _redo.Clear();
    }

    /// <summary>A board of its own in the same position (redo's pairs not kept), to try moves on.</summary>
    public BoardState Copy() => FromData(ToData(), TileCount);

    /// <summary>Every tile left goes to layer 0 at a new random cell (<see cref="Spread"/>); true when rows below the first cells were opened.</summary>
    public bool SpreadTiles(RandomDraw draw)
    {
        var tiles = OnBoard.ToList();
        var (cells, extended) = Spread.Draw(tiles.Count, draw);
        MoveTo(tiles, cells);
        return extended;
    }

    /// <summary>Two last tiles side by side mid-board, the second given the first one's face.</summary>
    public void LayLastTwo()
    {
        var tiles = OnBoard.ToList();
        if (tiles.Count != 2) throw new InvalidOperationException($"{tiles.Count} tiles are left, not two");
        _face[tiles[1]] = _face[tiles[0]];
        MoveTo(tiles, [LastPairLeft, LastPairRight]);
        FacesChanged?.Invoke();
    }

    /// <summary>The board as data: what a saved board keeps of it.</summary>
    public BoardData ToData() => new(
        _layers.Count,
        [.. OnBoard.Select(Tile)],
        [.. _gone.Select(p => (Tile(p.First), Tile(p.Second)))],
        _undoable);

    /// <summary>The board <paramref name="data"/> describes, for <paramref name="tileCount"/> tiles in all.</summary>
    public static BoardState FromData(BoardData data, int tileCount)
    {
        var board = new BoardState(tileCount, data.Layers);
        foreach (var t in data.OnBoard) board.Place(t.Id, t.Face, t.Cell);
        foreach (var (first, second) in data.Gone)
        {
            foreach (var t in new[] { first, second })
            {
                if (board._onBoard[t.Id]) throw new InvalidOperationException($"tile {t.Id} is both on the board and taken");
                board._face[t.Id] = t.Face;
                board._cell[t.Id] = t.Cell;
            }
            board._gone.Add((first.Id, second.Id));
        }
        if (data.Undoable < 0 || data.Undoable > data.Gone.Count) throw new ArgumentOutOfRangeException(nameof(data), data.Undoable, "undo reaches past the pairs taken");
        board._undoable = data.Undoable;
        return board;
    }

    private BoardTile Tile(int id) => new(id, _face[id], _cell[id]);

    private void Take(int first, int second)
    {
        if (!CanRemove(first, second)) throw new InvalidOperationException($"tiles {first} and {second} are not a free pair");
        TakeOff(first);
        TakeOff(second);
        _gone.Add((first, second));
        _undoable++;
        PairRemoved?.Invoke(first, second);
    }

    private void PutOn(int id)
    {
        _layers[_cell[id].Layer].Add(id);
        _occupancy.Add(_cell[id]);
        _onBoard[id] = true;
        _freeKnown = false;
    }

    private void TakeOff(int id)
    {
        _layers[_cell[id].Layer].Remove(id);
        _occupancy.Remove(_cell[id]);
        _onBoard[id] = false;
        _freeKnown = false;
    }

    /// <summary>Puts the tiles, in this order, on a single layer 0 at the given cells.</summary>
    private void MoveTo(List<int> tiles, IReadOnlyList<int> cells)
    {
        _layers.Clear();
        _layers.Add([]);
        _occupancy = new Occupancy(1, cells.Count == 0 ? 0 : cells.Max());
        foreach (var id in tiles) _onBoard[id] = false;
        for (var k = 0; k < tiles.Count; k++)
        {
            _cell[tiles[k]] = new Cell(0, cells[k]);
            PutOn(tiles[k]);
        }
        Rearrangements++;
        TilesMoved?.Invoke();
    }
}

/// <summary>
/// What a saved board keeps of the tiles: how many layer lists there are, the tiles on the board (layer by layer, in
/// list order), the pairs taken (in order, first-tapped tile first, each tile where it lay) and how many of the last
/// pairs undo can bring back.
/// </summary>
public sealed record BoardData(int Layers, IReadOnlyList<BoardTile> OnBoard, IReadOnlyList<(BoardTile First, BoardTile Second)> Gone, int Undoable);
