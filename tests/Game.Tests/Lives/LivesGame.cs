using Engine.Core;
using Engine.Prefs;
using mahjong;

namespace Game.Tests.Lives;

/// <summary>
/// The whole game on a store and a clock the test chooses, one frame in (the lives have caught up with the time
/// away), with the helpers a player's taps need.
/// </summary>
public sealed class LivesGame : IDisposable
{
    /// <summary>The moment (UTC, the local time too) a game starts at unless told otherwise.</summary>
    public static readonly DateTime StartUtc = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <param name="stored">Writes what the store holds before the game starts, given the local time it starts at.</param>
    public LivesGame(IPreferences? prefs = null, DateTime? utc = null, Action<IPreferences, DateTime>? stored = null)
    {
        Game = new TestGame(prefs);
        Game.Clock.Set(utc ?? StartUtc);
        stored?.Invoke(Game.Prefs, Game.Clock.LocalNow);
        GameBoot.Start(Runtime);
        Frame();
    }

    public TestGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    public IPreferences Prefs => Game.Prefs;
    public PuzzleMatchManager Match => PuzzleMatchManager.instance ?? throw new InvalidOperationException("no match manager");
    public LivesSystem Lives => Match.LivesSystem;
    public PlayGameController Board => PlayGameController.instance ?? throw new InvalidOperationException("no board");
    public BaseScene Host => Match.BaseScene ?? throw new InvalidOperationException("no popup host");

    public void Frame() => Game.Frame();

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public void Advance(float seconds) => Runtime.Advance(seconds);

    /// <summary>Closes this game and starts another on the same store, <paramref name="away"/> later.</summary>
    public LivesGame Restart(TimeSpan away)
    {
        var utc = Game.Clock.UtcNow + away;
        Dispose();
        return new LivesGame(Prefs, utc);
    }

    /// <summary>A tap through the input system on the centre of <paramref name="o"/>, checked to reach it, and the frame that delivers it.</summary>
    public void Tap(SceneObject o)
    {
        var centre = BoardScenarioCommands.Centre(o);
        var hit = Engine.UI.Raycaster.Raycast(Runtime, centre);
        if (hit is null || (hit != o && !hit.IsDescendantOf(o))) throw new InvalidOperationException($"{o.Path} is covered by {hit?.Path}");
        Runtime.Input.Tap(centre);
        Frame();
    }

    public void Tap(string path) => Tap(Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}"));

    /// <summary>The popup on top, once a few frames have let it load.</summary>
    public T Top<T>() where T : Popup
    {
        Frames(3);
        return Host.currentPopups.TryPeek(out var top) && top is T popup
            ? popup : throw new InvalidOperationException($"the popup on top is {top?.Owner.Name ?? "none"}, not a {typeof(T).Name}");
    }

    public void TapIn(Popup popup, string child) =>
        Tap(popup.Owner.Find(child) ?? throw new InvalidOperationException($"no {child} in {popup.Owner.Name}"));

    /// <summary>Opens map level <paramref name="level"/>'s start popup as its button does, and presses Play.</summary>
    public void Play(int level, bool isFaker = false)
    {
        LevelButtonPress.Open(level, isFaker);
        TapIn(Top<StartGamePopup>(), "Window/Play");
        if (!Runtime.StepUntil(() => Board.IsShowing, 120)) throw new InvalidOperationException("the board did not show");
    }

    /// <summary>Leaves the board as the player does: pause, Exit, and the exit question's Leave.</summary>
    public void LeaveTheBoard()
    {
        Tap("Canvas/PlayGame/Top/Pause");
        TapIn(Top<InGameSettingsPopup>(), "Window/Exit");
        TapIn(Top<ExitGamePopup>(), "Window/Exit");
        Frames(3);
    }

    /// <summary>The text the tip bubble shows now, or null when it is away.</summary>
    public string? Tip => BubbleManager.Instance?.tipsBG is { ActiveSelf: true } ? BubbleManager.Instance.tipsText?.Value : null;

    public void Dispose() => Game.Dispose();
}
