using Engine.Prefs;

namespace mahjong;

/// <summary>The hints the player holds and the step of the hint reward bar, and the only class that reads or writes their keys.</summary>
[KeyOwner]
public sealed class HintStore(IPreferences prefs)
{
    public const string CountKey = "HINT";
    public const string RewardStepKey = "HINT_LEVEL";

    /// <summary>The most hints a player can hold; a stored count beyond it (or below 0) is read as the bound.</summary>
    public const int MaxHints = 999;

    /// <summary>The reward bar's steps: it runs 1 … this and starts again.</summary>
    public const int RewardSteps = 5;

    /// <summary>What a new player starts with.</summary>
    public const int NewPlayerHints = 5;

    public int Count { get => Math.Clamp(prefs.GetInt(CountKey), 0, MaxHints); set => prefs.SetInt(CountKey, Math.Clamp(value, 0, MaxHints)); }

    public void Add(int times) => Count = (int)Math.Clamp((long)Count + times, 0, MaxHints);

    /// <summary>The reward bar's step, 0 before the first.</summary>
    public int RewardStep => Math.Clamp(prefs.GetInt(RewardStepKey), 0, RewardSteps);

    public void StepReward() => prefs.SetInt(RewardStepKey, RewardStep % RewardSteps + 1);
}
