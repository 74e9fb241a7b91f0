using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Engine.Resources;
using mahjong;

namespace Mahjong.Bench;

/// <summary>
/// The board's model with no host: the free-tile pass over 144 tiles, a pair taken and undone, the solver on every
/// level layout's seed-1 deal, and every level's deal made until the solver finds it winnable. Run it with
/// <see cref="BoardBench"/> (<c>--filter '*Board*'</c>) to set the model beside the board's pass over its tile views.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardModelBench
{
    private const int Levels = 360;

    private Occupancy _cells = null!;
    private Cell[] _tiles = null!;
    private BoardState _board = null!;
    private (int, int) _pair;
    private List<BoardState> _deals = null!;
    private LevelLayouts _layouts = null!;

    [GlobalSetup]
    public void Setup()
    {
        _tiles = [.. Tiles144()];
        _cells = new Occupancy(5);
        foreach (var cell in _tiles) _cells.Add(cell);
        var layouts = _layouts = LevelLayouts.Read(new ResourceStore(MahjongIdentity.Identity.FindContentRoot()), Levels);
        _deals = [.. Enumerable.Range(0, Levels).Select(i => Deal.Make(layouts.X[i], layouts.Y[i], layouts.Z[i], 42, Seeded(1)).Board)];
        var largest = Enumerable.Range(0, Levels).MaxBy(i => layouts.X[i].Count);
        _board = Deal.Make(layouts.X[largest], layouts.Y[largest], layouts.Z[largest], 42, Seeded(1)).Board;
        var free = _board.FreeTiles;
        _pair = free.SelectMany(a => free.Where(b => a < b && _board.CanRemove(a, b)).Select(b => (a, b))).First();
        ReportSolverTimes();
        ReportDealTimes();
    }

    /// <summary>A board of 144 tiles: a 12 × 8 floor, a 8 × 4 second layer, a 4 × 2 third and 8 more along the floor's rim.</summary>
    private static IEnumerable<Cell> Tiles144()
    {
        for (var c = 0; c < 12; c++)
            for (var r = 0; r < 8; r++) yield return Cell.OfLayout(1 + 2 * c, 1 + 2 * r, 0);
        for (var c = 0; c < 8; c++)
            for (var r = 0; r < 4; r++) yield return Cell.OfLayout(5 + 2 * c, 5 + 2 * r, 1);
        for (var c = 0; c < 4; c++)
            for (var r = 0; r < 2; r++) yield return Cell.OfLayout(9 + 2 * c, 7 + 2 * r, 2);
        for (var c = 0; c < 8; c++) yield return Cell.OfLayout(1 + 2 * c, 17, 0);
    }

    private static RandomDraw Seeded(int seed)
    {
        var random = new Random(seed);
        return (min, max) => max <= min ? min : random.Next(min, max);
    }

    /// <summary>
    /// Each level's deal made until the solver finds it winnable (the best of three), as median, 95th percentile and
    /// worst, and how many levels the first deal would have left lost.
    /// </summary>
    private void ReportDealTimes()
    {
        var times = new List<double>();
        var dealtAgain = 0;
        for (var i = 0; i < Levels; i++)
        {
            var (x, y, z) = (_layouts.X[i], _layouts.Y[i], _layouts.Z[i]);
            if (!Winnable.Holds(Deal.Once(x, y, z, 42, Seeded(1), toWin: false).Board)) dealtAgain++;
            var best = double.MaxValue;
            for (var run = 0; run < 3; run++)
            {
                var watch = Stopwatch.StartNew();
                Deal.Make(x, y, z, 42, Seeded(1));
                best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
            }
            times.Add(best);
        }
        Console.WriteLine($"// deal until winnable on {Levels} seed-1 levels: {Quantiles(times)}; {dealtAgain} dealt again");
    }

    /// <summary>Median, 95th percentile and worst of the times, in milliseconds.</summary>
    private static string Quantiles(List<double> times)
    {
        times.Sort();
        double At(double q) => times[Math.Min(times.Count - 1, (int)Math.Ceiling(q * times.Count) - 1)];
        return $"median {At(0.5):0.00} ms, p95 {At(0.95):0.00} ms, worst {times[^1]:0.00} ms";
    }

    /// <summary>Each deal solved on its own (the best of three), as median, 95th percentile and worst.</summary>
    private void ReportSolverTimes()
    {
        var times = new List<double>();
        var outcomes = new Dictionary<Outcome, int>();
        foreach (var deal in _deals)
        {
            var best = double.MaxValue;
            for (var run = 0; run < 3; run++)
            {
                var watch = Stopwatch.StartNew();
                var solution = Solver.Solve(deal);
                best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
                if (run == 0) outcomes[solution.Outcome] = outcomes.GetValueOrDefault(solution.Outcome) + 1;
            }
            times.Add(best);
        }
        Console.WriteLine($"// solver on {Levels} seed-1 deals: {Quantiles(times)}; {string.Join(", ", outcomes.Select(o => $"{o.Key} {o.Value}"))}");
    }

    [Benchmark]
    public int FreeTilePass144()
    {
        var free = 0;
        foreach (var cell in _tiles)
            if (_cells.IsFree(cell)) free++;
        return free;
    }

    [Benchmark]
    public int RemoveAndUndo()
    {
        _board.RemovePair(_pair.Item1, _pair.Item2);
        _board.Undo();
        return _board.OnBoardCount;
    }

    [Benchmark]
    public int DealAllLevelsUntilWinnable()
    {
        var tiles = 0;
        for (var i = 0; i < Levels; i++) tiles += Deal.Make(_layouts.X[i], _layouts.Y[i], _layouts.Z[i], 42, Seeded(1)).Board.OnBoardCount;
        return tiles;
    }

    [Benchmark]
    public int SolveAllLevelDeals()
    {
        var winnable = 0;
        foreach (var deal in _deals)
            if (Solver.Solve(deal).Outcome == Outcome.Winnable) winnable++;
        return winnable;
    }
}
