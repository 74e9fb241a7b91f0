using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Prefs;
using mahjong;

namespace Mahjong.Bench;

/// <summary>
/// The level map of a player at level 400 (a list of at least 520 levels) on the headless main scene: a scroll
/// event that keeps the window (the window recomputed, nothing placed), one that moves it by an item (recomputed and
/// the entering item placed, its 15 buttons shown), and the placing alone as the window moves.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MapListBench
{
    private HeadlessHost _host = null!;
    private MapList _map = null!;
    private MapListItemManager _items = null!;
    private Engine.Core.SceneObject _content = null!;
    private float _y;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(ProgressStore.NextLevelKey, 400);
        _host = new HeadlessHost(prefs, 1, identity: MahjongIdentity.Identity);
        GameBoot.Start(_host.Runtime);
        _host.Runtime.StepFrames(10);
        _map = MapList.Instance ?? throw new InvalidOperationException("no level map");
        _items = _map.Items;
        _content = _map.map!.Content!;
        if (_map.LevelCount < 520) throw new InvalidOperationException($"the map holds {_map.LevelCount} levels");
        _y = _content.LocalPosition.Y;
        var placed = _items.Placements;
        KeepingWindow();
        KeepingWindow();
        if (_items.Placements != placed) throw new InvalidOperationException("a scroll within the window placed an item");
        Console.WriteLine($"// {_map.LevelCount} levels in {_items.listDatas.Count} items; window {_items.currFirstItemIndex}..{_items.currLastItemIndex}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A scroll of a few units either way, as a slow drag gives each frame.</summary>
    [Benchmark]
    public int KeepingWindow()
    {
        _flip = !_flip;
        Move(_y + (_flip ? 12 : -12));
        return _items.currFirstItemIndex;
    }

    /// <summary>A scroll across an item's edge and back: each event moves the window by one item and places it.</summary>
    [Benchmark]
    public int MovingWindow()
    {
        _flip = !_flip;
        Move(_y + (_flip ? -1920 : 0));
        return _items.currFirstItemIndex;
    }

    /// <summary>The placing alone as the window steps one item up or back down.</summary>
    [Benchmark]
    public int RenderListAsWindowMoves()
    {
        _flip = !_flip;
        var step = _flip ? 1 : -1;
        _items.currFirstItemIndex += step;
        _items.currLastItemIndex += step;
        _items.RenderList();
        return _items.listItems.Count;
    }

    private void Move(float y)
    {
        _content.LocalPosition = _content.LocalPosition with { Y = y };
        _map.OnRectValueChanged(default);
    }
}
