using Engine.Core;
using Engine.Prefs;
using Engine.UI;
using mahjong;

namespace Game.Tests.Home;

/// <summary>
/// The game started as a player who agreed and pressed Play (on the level map), or at the launch scene; taps go
/// through the input system and are checked to reach their object.
/// </summary>
public sealed class HomeGame : IDisposable
{
    public HomeGame(IPreferences? prefs = null, bool launch = false, bool firstFrame = true)
    {
        Game = new TestGame(prefs);
        if (launch) GameBoot.Launch(Runtime);
        else GameBoot.Start(Runtime);
        if (firstFrame) Frame();
    }

    /// <summary>A game its test has started itself (with services of its own), past its first frame.</summary>
    public HomeGame(TestGame game)
    {
        Game = game;
        Frame();
    }

    public TestGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    public IPreferences Prefs => Game.Prefs;
    public SimulatedClock Clock => Game.Clock;

    public HomeController Home => HomeController.instance ?? throw new InvalidOperationException("no home panel");
    public MapList Map => MapList.Instance ?? throw new InvalidOperationException("no level map");
    public DailyGiftController Daily => DailyGiftController.instance ?? throw new InvalidOperationException("no daily gift");
    public SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("no scene manager");

    public void Frame() => Game.Frame();

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public void Advance(float seconds) => Runtime.Advance(seconds);

    public SceneObject Find(string path) => Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}");

    public bool Shown(string path) => Find(path).ActiveInHierarchy && Find(path).GetComponentInParent<CanvasGroup>() is not { Alpha: 0 };

    public void Tap(string path) => Tap(Find(path));

    public void Tap(SceneObject o)
    {
        var centre = BoardScenarioCommands.Centre(o);
        var hit = Raycaster.Raycast(Runtime, centre);
        if (hit is null || (hit != o && !hit.IsDescendantOf(o))) throw new InvalidOperationException($"{o.Path} is covered by {hit?.Path}");
        Runtime.Input.Tap(centre);
        Frame();
    }

    /// <summary>The level map's home button: the way a player reaches the home panel from the start.</summary>
    public void GoHome()
    {
        Tap("Canvas/MapList/Home");
        Frame();
    }

    /// <summary>The tip bubble's text while it shows, else null.</summary>
    public string? Tip => Runtime.Find("Tips/Bubble") is { ActiveInHierarchy: true } bubble ? bubble.Find("Text")!.GetComponent<Text>()!.Value : null;

    public void Dispose() => Game.Dispose();
}
