using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Desktop;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scripting;
using Engine.UI;
using GraphicsDeviceManager = Microsoft.Xna.Framework.GraphicsDeviceManager;
using Microsoft.Xna.Framework.Graphics;
using Color = Engine.Graphics.Color;

namespace Mahjong.Bench;

/// <summary>
/// CPU cost and allocations of one frame's draw of a 2,000-object UI tree (1,900 textured and plain
/// quads under masks, 100 labels), of the benchmarks' busy interface, and of the game's own mid-game board
/// (scenarios/board-midgame.scn played headless) through the desktop renderer into a 540 × 960 target. Needs a
/// display (Xvfb) or SDL's offscreen driver.
/// </summary>
[MemoryDiagnoser]
public class RendererBench
{
    private sealed class DeviceOnly : Microsoft.Xna.Framework.Game
    {
        public DeviceOnly() => _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
    }

    private DeviceOnly _game = null!;
    private HeadlessHost _host = null!;
    private HeadlessHost _busyHost = null!;
    private HeadlessHost _boardHost = null!;
    private readonly DrawList _boardList = new();
    private readonly DrawList _boardListAgain = new();
    private DesktopFonts _fonts = null!;
    private DrawListRenderer _renderer = null!;
    private RenderTarget2D _target = null!;
    private readonly DrawList _list = new();
    private readonly DrawList _busyList = new();
    private readonly Letterbox _box = Letterbox.Fit(540, 960);

    [GlobalSetup]
    public void Setup()
    {
        _game = new DeviceOnly();
        _game.RunOneFrame();
        var content = mahjong.MahjongIdentity.Identity.FindContentRoot();
        _fonts = DesktopFonts.FromContent(content);
        _host = new HeadlessHost(contentRoot: content, measurer: new FontStashTextMeasurer(_fonts));
        BuildTree(_host.Runtime);
        _host.Runtime.Step(HeadlessHost.Step);
        _renderer = new DrawListRenderer(_game.GraphicsDevice, _fonts);
        _target = new RenderTarget2D(_game.GraphicsDevice, 540, 960);
        DrawFrame();

        _busyHost = new HeadlessHost(contentRoot: content, measurer: new FontStashTextMeasurer(_fonts));
        BusyUiTree.Build(_busyHost.Runtime);
        _busyHost.Runtime.StepFrames(10);
        _busyList.Build(_busyHost.Runtime);
        RenderBusyUiTree();

        _boardHost = new HeadlessHost(contentRoot: content, measurer: new FontStashTextMeasurer(_fonts));
        PlayToMidGame(_boardHost);
        _boardList.Build(_boardHost.Runtime);
        _boardListAgain.Build(_boardHost.Runtime);
        RenderMidGameBoard();
    }

    /// <summary>Starts the game and plays the mid-game review script, which leaves a board with a hint and a selection.</summary>
    private static void PlayToMidGame(HeadlessHost host)
    {
        mahjong.GameBoot.Start(host.Runtime);
        var runner = new ScenarioRunner(host.Runtime, TextWriter.Null);
        mahjong.GameBoot.AddScenarioCommands(runner);
        var script = Path.Combine(RepositoryRoot(), "scenarios", "board-midgame.scn");
        host.Run(runner.Frames(File.ReadAllText(script)), 60 * 60);
        if (runner.Failure is not null) throw new InvalidOperationException("board-midgame.scn: " + runner.Failure);
    }

    private static void BuildTree(Runtime runtime)
    {
        var tile = Sprite.FromImage("Tile", new PixelImage(128, 160, Enumerable.Repeat((byte)200, 128 * 160 * 4).ToArray()), pixelsPerUnit: 2);
        var root = new SceneObject(runtime, "Canvas");
        root.StretchToParent();
        for (var panel = 0; panel < 19; panel++)
        {
            var mask = new SceneObject(runtime, $"Panel{panel}", root) { SizeDelta = new Vector2(1000, 90) };
            mask.LocalPosition = new Vector3(0, 900 - panel * 100, 0);
            mask.AddComponent<RectMask>();
            for (var i = 0; i < 99; i++)
            {
                var o = new SceneObject(runtime, $"Item{i}", mask) { SizeDelta = new Vector2(60, 80) };
                o.LocalPosition = new Vector3(-500 + i * 11, 0, 0);
                var image = o.AddComponent<Image>();
                if (i % 3 == 0) image.Color = new Color(0.2f, 0.5f, 0.3f, 0.6f);
                else image.Sprite = tile;
            }
        }
        for (var i = 0; i < 100; i++)
        {
            var label = new SceneObject(runtime, $"Label{i}", root) { SizeDelta = new Vector2(300, 60) };
            label.LocalPosition = new Vector3(-360 + i % 3 * 360, 900 - i / 3 * 57, 0);
            var text = label.AddComponent<Text>();
            text.Value = i % 2 == 0 ? $"Level {i}" : "麻将 接龙";
            text.FontSize = 36;
        }
    }

    /// <summary>The engine's half alone: walking the tree into draw commands.</summary>
    [Benchmark]
    public int BuildDrawList()
    {
        _list.Build(_host.Runtime);
        return _list.Count;
    }

    [Benchmark]
    public void DrawFrame()
    {
        var device = _game.GraphicsDevice;
        device.SetRenderTarget(_target);
        _list.Build(_host.Runtime);
        _renderer.Render(_list, _box);
        device.SetRenderTarget(null);
    }

    /// <summary>The renderer alone on the tweened interface of <see cref="RuntimeFrameBench"/>, its list built once.</summary>
    [Benchmark]
    public void RenderBusyUiTree()
    {
        var device = _game.GraphicsDevice;
        device.SetRenderTarget(_target);
        _renderer.Render(_busyList, _box);
        device.SetRenderTarget(null);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mahjong.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root, for the scenario scripts");
    }

    /// <summary>The renderer alone on the game's mid-game board, its list built once.</summary>
    [Benchmark]
    public void RenderMidGameBoard()
    {
        var device = _game.GraphicsDevice;
        device.SetRenderTarget(_target);
        _renderer.Render(_boardList, _box);
        device.SetRenderTarget(null);
    }

    /// <summary>
    /// What a window adds to every frame to skip drawing one that looks like the last: the board's list compared with
    /// an identical one, the dearest case (every command is compared), within half a pixel as the window compares.
    /// </summary>
    [Benchmark]
    public bool CompareMidGameBoardWithLastFrame() => _boardList.SameAs(_boardListAgain, 0.5f / _box.Scale);

    [GlobalCleanup]
    public void Cleanup()
    {
        _target.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        _busyHost.Dispose();
        _boardHost.Dispose();
        _host.Dispose();
        _game.Dispose();
    }
}
