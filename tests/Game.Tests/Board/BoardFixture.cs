using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Prefs;
using mahjong;

namespace Game.Tests.Board;

/// <summary>
/// The board alone on a canvas with the scene manager, one frame in, on a seeded headless host; layouts are written straight into the scene
/// manager's lists so a test shows its case with a handful of tiles.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    private readonly HeadlessHost _host;

    public BoardFixture(int seed = 1)
    {
        _host = new HeadlessHost(new MemoryPreferences(), seed, TestGame.ContentRoot);
        GameSprites.Register(Runtime.Resources);
        var canvas = new SceneObject(Runtime, "Canvas");
        canvas.StretchToParent();
        var sound = SoundBuilder.Build(Runtime);
        Board = PlayGameBuilder.Build(canvas, sound, LoadingPanelBuilder.Build(canvas, sound.Music));
        var manager = new SceneObject(Runtime, "SceneManager");
        manager.AddComponent<Config>();
        Scene = manager.AddComponent<SceneManager>();
        Frame();
        Runtime.Prefs.SetInt("HINT", 10);
        if (Board.PlayGame is not null) Panel.Show(Board.PlayGame);
    }

    public Runtime Runtime => _host.Runtime;
    public PlayGameController Board { get; }
    public SceneManager Scene { get; }

    public void Frame() => Runtime.Step(HeadlessHost.Step);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Advance(float seconds) => Runtime.Advance(seconds);

    /// <summary>Builds a board of one level whose layout is the given (x, y, z) positions.</summary>
    public void Open(params (int X, int Y, int Z)[] positions)
    {
        Scene.X_Pos.Clear();
        Scene.Y_Pos.Clear();
        Scene.Z_Pos.Clear();
        Scene.X_Pos.Add(positions.Select(p => p.X).ToList());
        Scene.Y_Pos.Add(positions.Select(p => p.Y).ToList());
        Scene.Z_Pos.Add(positions.Select(p => p.Z).ToList());
        Scene.m_GameMode = GameMode.Arcade;
        Scene.CurrentMapData = new MapData(1, 1, 0, 0);
        Board.LoadMapData();
    }

    /// <summary>Parses "x,y,z x,y,z ...".</summary>
    public static (int X, int Y, int Z)[] Parse(string layout) =>
        layout.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            var v = p.Split(',').Select(int.Parse).ToArray();
            return (v[0], v[1], v[2]);
        }).ToArray();

    /// <summary>A tile's layout place back from its cell and layer.</summary>
    public (int X, int Y, int Z) PlaceOf(CardTemplateController tile)
    {
        var w = Board.MAX_SIZE_TABLE;
        var card = tile.CurrentCard;
        return (card.Position % w + 1, card.Position / w + 1, card.CardLayer);
    }

    public CardTemplateController TileAt(int x, int y, int z) =>
        Board.AllCardTemplateHandler.Single(t => PlaceOf(t) == (x, y, z));

    /// <summary>Positions of <paramref name="count"/> tiles, each on its own, all free: x = 1, 5, 9, ... along the rows.</summary>
    public static (int X, int Y, int Z)[] Isolated(int count) =>
        Enumerable.Range(0, count).Select(i => (1 + 4 * (i % 5), 1 + 4 * (i / 5), 0)).ToArray();

    /// <summary>Whether two cells would make two tiles on one layer overlap.</summary>
    public bool Overlap(int a, int b)
    {
        var w = Board.MAX_SIZE_TABLE;
        return Math.Abs(a % w - b % w) <= 1 && Math.Abs(a / w - b / w) <= 1;
    }

    public static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.5f;

    public void Dispose() => _host.Dispose();
}
