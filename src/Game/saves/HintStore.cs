using Engine.Core;
using Engine.Prefs;

namespace mahjong;

/// <summary>
/// The hints the player holds and the step of the hint reward bar, and the only class that reads or writes their keys;
/// a change is told through <see cref="Changed"/>, so the hint count on show follows whatever spent or gave hints.
/// </summary>
[KeyOwner]
public sealed class HintStore
{
    public const string CountKey = "HINT";
    public const string RewardStepKey = "HINT_LEVEL";

    /// <summary>The most hints a player can hold; a stored count beyond it (or below 0) is read as the bound.</summary>
    public const int MaxHints = 999;

    /// <summary>The reward bar's steps: it runs 1 … this and starts again.</summary>
    public const int RewardSteps = 5;

    /// <summary>What a new player starts with.</summary>
    public const int NewPlayerHints = 5;

    private readonly IPreferences _prefs;

    private HintStore(IPreferences prefs) => _prefs = prefs;

    private static readonly PerRuntime<HintStore> Stores = new(runtime => new HintStore(runtime.Prefs));

    /// <summary>The hints of <paramref name="runtime"/>'s store, one owner per runtime so every screen hears every change.</summary>
    public static HintStore Of(Runtime runtime) => Stores.For(runtime);

    /// <summary>Told after a hint value was written, with its key.</summary>
    public StoreChanges Changed { get; } = new();

    public int Count
    {
        get => Math.Clamp(_prefs.GetInt(CountKey), 0, MaxHints);
        set
        {
            _prefs.SetInt(CountKey, Math.Clamp(value, 0, MaxHints));
            Changed.Tell(CountKey);
        }
    }

    public void Add(int times) => Count = (int)Math.Clamp((long)Count + times, 0, MaxHints);

    /// <summary>The reward bar's step, 0 before the first.</summary>
    public int RewardStep => Math.Clamp(_prefs.GetInt(RewardStepKey), 0, RewardSteps);

    public void StepReward()
    {
        _prefs.SetInt(RewardStepKey, RewardStep % RewardSteps + 1);
        Changed.Tell(RewardStepKey);
    }
}
