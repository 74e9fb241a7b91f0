using Engine.Core;

namespace mahjong;

/// <summary>
/// The player's lives: one comes back every <see cref="GameplayConstants.timeToNextLife"/> seconds while fewer than
/// <see cref="GameplayConstants.maxLives"/> are left. The moment the next one is due is stored, so the countdown goes
/// on across restarts and a long absence brings back every life it was worth. Times are the runtime clock's local time.
/// </summary>
public sealed class LivesSystem : Component, IWired
{
    /// <summary>Pays for refills; set with the match manager.</summary>
    public CoinsSystem? Coins;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Coins), Coins)];

    /// <summary>Time left until the next life.</summary>
    public TimeSpan timeSpan;
    public bool runningCountdown;

    /// <summary>When <see cref="timeSpan"/> was last brought up to date.</summary>
    public DateTime actTime;

    private readonly List<Action<TimeSpan, int>> onCountdownUpdated = [];
    private readonly List<Action<int>> onCountdownFinished = [];

    private LivesStore Store => new(Runtime.Prefs);

    private DateTime Now => Runtime.Clock.LocalNow;

    public int Lives => Store.Lives;

    /// <summary>Catches up with the time the game was closed: every life due since then, and the countdown to the next.</summary>
    protected override void Start()
    {
        var store = Store;
        if (store.Lives >= GameplayConstants.maxLives) return;
        var now = Now;
        if (store.NextLife is not { } next)
        {
            // Fewer lives than the most with no moment stored (a damaged value): a fresh countdown, so they still come back.
            StartCountdown(GameplayConstants.timeToNextLife);
            return;
        }
        if (next > now)
        {
            // A clock set back never makes the wait longer than one life's.
            StartCountdown((int)Math.Min((next - now).TotalSeconds, GameplayConstants.timeToNextLife));
            return;
        }
        LivesDueSince(next, now);
    }

    /// <summary>
    /// The life due at <paramref name="next"/> and every one due after it until <paramref name="now"/>, at most up to
    /// the most; then the countdown to the next one, or none once they are all back.
    /// </summary>
    private void LivesDueSince(DateTime next, DateTime now)
    {
        var store = Store;
        var passed = (long)(now - next).TotalSeconds;
        var lives = Math.Min(store.Lives + passed / GameplayConstants.timeToNextLife + 1, GameplayConstants.maxLives);
        store.Lives = (int)lives;
        if (lives < GameplayConstants.maxLives)
            StartCountdown((int)(GameplayConstants.timeToNextLife - passed % GameplayConstants.timeToNextLife));
        else
            StopCountdown();
    }

    /// <summary>The countdown's step: about once a second, the time left goes down, is stored, and is told.</summary>
    protected override void Update(float deltaTime)
    {
        if (!runningCountdown) return;
        var now = Now;
        var elapsed = now - actTime;
        if (elapsed.TotalSeconds <= 1.0) return;
        actTime = now;
        timeSpan -= elapsed;
        SetTimeToNextLife(WholeSeconds(timeSpan));
        foreach (var callback in onCountdownUpdated.ToArray()) callback(timeSpan, Lives);
        if (WholeSeconds(timeSpan) >= 1) return;
        // Frames far apart (the machine asleep, say) may have let more than one life come due.
        runningCountdown = false;
        LivesDueSince(now + timeSpan, now);
    }

    public void SetTimeToNextLife(int seconds) => Store.NextLife = Now.AddSeconds(seconds);

    public void StartCountdown(int seconds)
    {
        SetTimeToNextLife(seconds);
        timeSpan = TimeSpan.FromSeconds(seconds);
        actTime = Now;
        runningCountdown = true;
        foreach (var callback in onCountdownUpdated.ToArray()) callback(timeSpan, Lives);
    }

    public void StopCountdown()
    {
        runningCountdown = false;
        foreach (var callback in onCountdownFinished.ToArray()) callback(Lives);
    }

    /// <summary>One more life (not capped: the buttons that give one check the cap first).</summary>
    public void AddLife()
    {
        var store = Store;
        store.Lives += 1;
        if (store.Lives < GameplayConstants.maxLives)
        {
            if (!runningCountdown) StartCountdown(GameplayConstants.timeToNextLife);
        }
        else
        {
            StopCountdown();
        }
    }

    /// <summary>One life fewer, never below 0; the countdown to the next starts if none runs.</summary>
    public void RemoveLife()
    {
        var store = Store;
        store.Lives -= 1;
        if (store.Lives < GameplayConstants.maxLives && !runningCountdown) StartCountdown(GameplayConstants.timeToNextLife);
    }

    /// <summary>Every life back, for <see cref="GameplayConstants.livesRefillCost"/> coins, in one write.</summary>
    public void RefillLives()
    {
        var coins = Coins ?? throw new InvalidOperationException("the lives have no coins to refill with");
        Runtime.Prefs.Batch(() =>
        {
            Store.Lives = GameplayConstants.maxLives;
            coins.SpendCoins(GameplayConstants.livesRefillCost);
        });
        StopCountdown();
    }

    /// <summary>Follows the countdown; told at once where it stands.</summary>
    public void Subscribe(Action<TimeSpan, int> updateCallback, Action<int> finishCallback)
    {
        onCountdownUpdated.Add(updateCallback);
        onCountdownFinished.Add(finishCallback);
        if (runningCountdown) updateCallback(timeSpan, Lives);
        else finishCallback(Lives);
    }

    public void Unsubscribe(Action<TimeSpan, int> updateCallback, Action<int> finishCallback)
    {
        onCountdownUpdated.Remove(updateCallback);
        onCountdownFinished.Remove(finishCallback);
    }

    private static int WholeSeconds(TimeSpan span) => (int)span.TotalSeconds;

    /// <summary>The countdown as the lives bar and popup show it, "mm:ss" as every time reads, counting a started second as whole.</summary>
    public static string CountdownText(TimeSpan left) => ClockText.Of((int)Math.Min(ClockText.MaxSeconds, Math.Ceiling(left.TotalSeconds)));

    /// <summary>The wait for the next life on <paramref name="time"/>, as the bar and the popup show it; "full" without one.</summary>
    public static void ShowWait(Engine.UI.Text? time, TimeSpan? left)
    {
        if (left is { } wait) time?.Localised(_ => CountdownText(wait));
        else time?.Localised("lives_full");
    }

    /// <summary>The lives count as shown: at most the most one can hold.</summary>
    public static string ShownLives(int lives) =>
        Math.Min(lives, GameplayConstants.maxLives).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
