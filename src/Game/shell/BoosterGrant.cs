using Engine.Core;

namespace mahjong;

/// <summary>
/// Boosters given to the player, however they are won or bought: a hint booster carries its hint, so the board can
/// always use it (the board's hint button spends a hint for each hint booster used).
/// </summary>
public static class BoosterGrant
{
    /// <summary>Adds <paramref name="amount"/> boosters of <paramref name="type"/>, and their hints, in one batch; returns the new count.</summary>
    public static int Give(Runtime runtime, BoosterType type, int amount)
    {
        var count = 0;
        runtime.Prefs.Batch(() =>
        {
            if (type == BoosterType.prompt) HintStore.Of(runtime).Add(amount);
            count = new BoosterStore(runtime.Prefs).Add(type, amount);
        });
        return count;
    }
}
