using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Prefs;
using mahjong;

namespace Mahjong.Bench;

/// <summary>
/// The board on the headless main scene: one free-tile pass over the largest shipped board, the whole deal of
/// that board (tiles made, placed, fitted and dealt, the old ones destroyed), and reading every shipped layout.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardBench
{
    private HeadlessHost _host = null!;
    private PlayGameController _board = null!;
    private SceneManager _scene = null!;
    private int _largest;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new MemoryPreferences(), 1, identity: MahjongIdentity.Identity);
        GameBoot.Start(_host.Runtime);
        _host.Runtime.Step(HeadlessHost.Step);
        _board = PlayGameController.instance ?? throw new InvalidOperationException("no board");
        _scene = SceneManager.instance ?? throw new InvalidOperationException("no scene manager");
        _largest = Enumerable.Range(1, _scene.X_Pos.Count).MaxBy(level => _scene.X_Pos[level - 1].Count);
        BoardAutoplayer.OpenLevel(_board, _largest);
        if (_board.OnCheckLose()) throw new InvalidOperationException("the benchmark board should start with a free pair");
        Console.WriteLine($"// largest board: level {_largest}, {_board.AllCardTemplateHandler.Count} tiles");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int FreeTilePass()
    {
        _board.CheckBlockPerCard();
        return _board.ListCardCanClick.Count;
    }

    [Benchmark]
    public int DealLargestBoard()
    {
        BoardAutoplayer.OpenLevel(_board, _largest);
        _host.Runtime.FlushDestroys();
        return _board.AllCardTemplateHandler.Count;
    }

    [Benchmark]
    public int LoadAllLayouts()
    {
        foreach (var list in new[] { _scene.X_Pos, _scene.Y_Pos, _scene.Z_Pos, _scene.X_PosDaily, _scene.Y_PosDaily, _scene.Z_PosDaily })
            list.Clear();
        _scene.LoadMapData();
        return _scene.X_Pos.Count;
    }
}

/// <summary>Autoplay of all 360 levels on the headless host, from a fresh game each time; levels per second = 360 ÷ the time.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class BoardAutoplayBench
{
    public const int Levels = 360;

    [Benchmark]
    public int AutoplayAllLevels()
    {
        var output = new StringWriter();
        var status = Autoplay.Run(Enumerable.Range(1, Levels).ToList(), 1, new MemoryPreferences(), output);
        if (status != 0) throw new InvalidOperationException("autoplay did not clear every level:\n" + output);
        return Levels;
    }
}
