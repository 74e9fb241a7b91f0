using Engine.Core;

namespace mahjong;

/// <summary>Map levels beyond the last real level: each plays a real level from 30 to 359, drawn the first time and kept.</summary>
public static class FakerLevels
{
    private static readonly PerRuntime<IRandomSource> Draws = new(runtime => runtime.RandomStream("faker levels"));

    public static bool IsFaker(int mapLevel) => mapLevel > PuzzleMatchManager.gameMaxLevel;

    /// <summary>The real level map level <paramref name="mapLevel"/> plays: itself up to the last real level, beyond it the one drawn for it before, or one drawn now and kept.</summary>
    public static int RealLevelOf(Runtime runtime, int mapLevel)
    {
        if (!IsFaker(mapLevel)) return mapLevel;
        var store = new StartPopupStore(runtime.Prefs);
        var real = store.RealLevel(mapLevel);
        if (real is >= PuzzleMatchManager.gameMinRandomLevel and < PuzzleMatchManager.gameMaxLevel) return real;
        real = Draws.For(runtime).Range(PuzzleMatchManager.gameMinRandomLevel, PuzzleMatchManager.gameMaxLevel);
        store.KeepRealLevel(mapLevel, real);
        return real;
    }
}
