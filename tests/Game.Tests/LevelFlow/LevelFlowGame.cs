using Engine.Core;
using Engine.Prefs;
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>
/// The main scene as the game builds it, one frame in, with helpers to start a level as the player's tap does and to
/// reach the popups, which a scene path cannot name.
/// </summary>
public sealed class LevelFlowGame : IDisposable
{
    private readonly TestGame _game;

    public LevelFlowGame(IPreferences? prefs = null, ServiceOptions? services = null)
    {
        _game = new TestGame(prefs);
        GameBoot.Start(Runtime, services);
        Frame();
    }

    public Runtime Runtime => _game.Runtime;
    public TestGame Game => _game;
    public IPreferences Prefs => _game.Prefs;
    public PlayGameController Board => PlayGameController.instance ?? throw new InvalidOperationException("no board");
    public SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("no scene manager");
    public ProgressBar Bar => Board._progressBar ?? throw new InvalidOperationException("no star bar");
    public WinGameController Win => Board.Win ?? throw new InvalidOperationException("no win panel");

    public void Frame() => _game.Frame();

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public void Advance(float seconds) => Runtime.Advance(seconds);

    /// <summary>A tap on the centre of the object at <paramref name="path"/> through the input system, and the frame that delivers it.</summary>
    public void Tap(string path)
    {
        var o = Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}");
        var (min, size) = o.LocalRect;
        Runtime.Input.Tap(System.Numerics.Vector2.Transform(min + size / 2, o.CanvasMatrix));
        Frame();
    }

    /// <summary>Starts map level <paramref name="level"/> from its tap and runs until the loading screen has handed over.</summary>
    public void Play(int level)
    {
        LevelStart.Begin(level);
        if (!Runtime.StepUntil(() => Board.IsShowing, 120)) throw new InvalidOperationException("the board did not show");
    }

    /// <summary>
    /// Takes free pairs as the player taps them until no tile is left; returns within the second between the last
    /// pair and the win.
    /// </summary>
    public void ClearBoard()
    {
        while (Board.TilesOnBoard().Count > 0)
        {
            if (Board.canClick && !Board.ShuffleRunning && Board.ListCardCanClick.Count > 0) ClockAndStarBarTests.TakeFreePair(Board);
            Frames(20);
        }
        if (Board.CurrentStatus != GameStatus.Normal) throw new InvalidOperationException("the win came before the board was seen empty");
    }

    /// <summary>The popup on top, once a few frames have let it load.</summary>
    public T TopPopup<T>() where T : Popup
    {
        Frames(3);
        var host = PuzzleMatchManager.instance?.BaseScene ?? throw new InvalidOperationException("no popup host");
        return host.currentPopups.TryPeek(out var top) && top is T popup
            ? popup : throw new InvalidOperationException($"the popup on top is not a {typeof(T).Name}");
    }

    public int OpenPopups => PuzzleMatchManager.instance?.BaseScene?.currentPopups.Count ?? 0;

    public string ClockText => Board.Time?.Value ?? "";

    public void Dispose() => _game.Dispose();
}
