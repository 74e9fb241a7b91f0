namespace mahjong;

public sealed partial class SceneManager
{
    private HintStore Hints => HintStore.Of(Runtime);
    private GiftStore Gifts => new(Runtime);

    public int GetHint() => Hints.Count;

    public void AddHint(int times) => Hints.Add(times);

    public int GetHintLevel() => Hints.RewardStep;

    public void SetHintLevel() => Hints.StepReward();

    public long GetLastTimeReceiveGift() => Gifts.NextGiftTicks;

    /// <summary>The gift box may next be opened 8 hours from now.</summary>
    public void SetLastTimeReceiveGift() => Gifts.GiftTaken();

    /// <summary>True when no daily gift was taken yet or the last one is at least 24 hours old.</summary>
    public bool CheckDailyGift() => Gifts.DailyDue;

    public void SetDailyGift() => Gifts.DailyTaken();

    public int GetCurrentDaily() => Gifts.DailyStep;

    public int SetCurrentDaily() => Gifts.StepDaily();
}
