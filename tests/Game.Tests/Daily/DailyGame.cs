using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Prefs;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Daily;

/// <summary>
/// The main scene started on a local date of the test's choosing (the clock keeps running from it), with the
/// calendar, trophies and achievements reached as a player reaches them: taps on their objects, keys, the frames
/// and seconds that pass.
/// </summary>
public sealed class DailyGame : IDisposable
{
    private readonly TestGame _game;

    public DailyGame(DateTime localNow, IPreferences? prefs = null)
    {
        _game = new TestGame(prefs);
        _game.Clock.Set(DateTime.SpecifyKind(localNow, DateTimeKind.Utc));
        GameBoot.Start(Runtime);
        Frames(2);
        // The start lands on the level map; the calendar, trophies and achievements open from the map stages.
        Tap("Canvas/MapList/Stages");
    }

    public Runtime Runtime => _game.Runtime;
    public IPreferences Prefs => _game.Prefs;
    public SimulatedClock Clock => _game.Clock;
    public NullAudioDevice Audio => _game.Host.Audio;
    public DailyController Daily => DailyController.instance ?? throw new InvalidOperationException("no calendar");
    public TrophyController Trophy => TrophyController.instance ?? throw new InvalidOperationException("no trophies");
    public AchievementController Achievements => AchievementController.instance ?? throw new InvalidOperationException("no achievements");
    public PlayGameController Board => PlayGameController.instance ?? throw new InvalidOperationException("no board");
    public SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("no scene manager");

    public void Frame() => _game.Frame();

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>Lets <paramref name="seconds"/> pass a frame at a time.</summary>
    public void Wait(float seconds) => Frames((int)Math.Ceiling(seconds * 60));

    /// <summary>A tap on the centre of the object at <paramref name="path"/>, and the frame that delivers it.</summary>
    public void Tap(string path)
    {
        var o = Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}");
        var (min, size) = o.LocalRect;
        Runtime.Input.Tap(System.Numerics.Vector2.Transform(min + size / 2, o.CanvasMatrix));
        Frame();
    }

    public void Press(Key key)
    {
        Runtime.Input.KeyDown(key);
        Frame();
        Runtime.Input.KeyUp(key);
        Frame();
    }

    /// <summary>The calendar opened from the map stages' button.</summary>
    public void OpenCalendar() => Tap("Canvas/MapStage/Daily");

    /// <summary>Day <paramref name="day"/> of <paramref name="month"/> (this year) solved, as a won challenge records it.</summary>
    public void Solve(int month, int day, int time = 90, int stars = 3)
    {
        var daily = Daily;
        var chosen = daily.CurrentDaily;
        daily.CurrentDaily = new DateTime(daily.CurrentYear, month, day).DayOfYear;
        daily.saveDaily(time, stars);
        daily.CurrentDaily = chosen;
    }

    /// <summary>Takes free pairs until the board is empty, then waits for the win.</summary>
    public void ClearBoardAndWin()
    {
        while (Board.TilesOnBoard().Count > 0)
        {
            if (Board.canClick && !Board.ShuffleRunning && Board.ListCardCanClick.Count > 0) ClockAndStarBarTests.TakeFreePair(Board);
            Frames(20);
        }
        Wait(PlayGameController.WinDelay + 0.5f);
    }

    public bool Shown(string path) => Engine.Scripting.ScenarioRunner.IsShown(Runtime, Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}"));

    public string TextAt(string path) =>
        Runtime.Find(path)?.GetComponent<Engine.UI.Text>()?.Value ?? throw new InvalidOperationException($"no label at {path}");

    public string[] Calendar => new CalendarStore(Prefs).Calendar.Split('*');

    public int Clicks => Audio.History.Count(p => p.Clip == nameof(SoundIngame.Click));

    public void Dispose() => _game.Dispose();
}
