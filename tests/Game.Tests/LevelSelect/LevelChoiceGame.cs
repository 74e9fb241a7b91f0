using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Prefs;
using mahjong;

namespace Game.Tests.LevelSelect;

/// <summary>
/// The main scene as the game builds it, for a player who has won levels 1 to <c>won</c> (best time 60 + level
/// seconds), one frame in, and the map stages opened from the level map's button: the map stages are on show.
/// </summary>
public sealed class LevelChoiceGame : IDisposable
{
    private readonly TestGame _game;

    /// <param name="stored">Anything else the store holds before the game starts.</param>
    public LevelChoiceGame(int won = 0, int maxLevel = 360, Action<IPreferences>? stored = null)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("USER_DATA", ProgressString.Write(Records(won, maxLevel)));
        stored?.Invoke(prefs);
        _game = new TestGame(prefs);
        GameBoot.Start(Runtime);
        Need(Config.instance).MaxLevel = maxLevel;
        Frame();
        Tap("Canvas/MapList/Stages");
    }

    public Runtime Runtime => _game.Runtime;
    public NullAudioDevice Audio => _game.Host.Audio;
    public SceneManager Scene => Need(SceneManager.instance);
    public MapStageController Maps => Need(MapStageController.instance);
    public LevelController Levels => Need(LevelController.instance);

    public void Frame() => _game.Frame();

    public void Seconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Ceiling(seconds * 60); i++) Frame();
    }

    /// <summary>A tap on the object's centre through the input system, and the frame that delivers it.</summary>
    public void Tap(SceneObject o)
    {
        var (min, size) = o.LocalRect;
        Runtime.Input.Tap(Vector2.Transform(min + size / 2, o.CanvasMatrix));
        Frame();
    }

    public void Tap(string path) => Tap(Find(path));

    /// <summary>Taps the level button at <paramref name="path"/>, then Play on the start popup it opens.</summary>
    public void PlayFrom(string path)
    {
        Tap(path);
        Seconds(0.1f);
        Tap(StartPopup().Owner.Find("Window/Play") ?? throw new InvalidOperationException("the start popup has no Play"));
    }

    /// <summary>The start popup on top.</summary>
    public StartGamePopup StartPopup() =>
        Need(PuzzleMatchManager.instance?.BaseScene).currentPopups.TryPeek(out var top) && top is StartGamePopup popup
            ? popup : throw new InvalidOperationException("no start popup on top");

    public void PressKey(Engine.Input.Key key)
    {
        Runtime.Input.KeyDown(key);
        Frame();
        Runtime.Input.KeyUp(key);
        Frame();
    }

    public SceneObject Find(string path) => Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}");

    /// <summary>The clicks heard so far.</summary>
    public int Clicks => Audio.History.Count(p => p.Clip == nameof(SoundIngame.Click));

    /// <summary>Chooses a map as its card would and shows its level pages.</summary>
    public void OpenMap(int mapIndex)
    {
        Scene.MapIndex = mapIndex;
        Maps.HideMap();
        Levels.ShowLevel();
    }

    public static T Need<T>(T? instance) where T : class => instance ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public void Dispose() => _game.Dispose();

    private static IEnumerable<MapData> Records(int won, int maxLevel) =>
        Enumerable.Range(1, maxLevel).Select(level =>
            level <= won ? new MapData(level, 1, 1, 60 + level) : new MapData(level, level == won + 1 ? 1 : 0, 0, 0));
}
