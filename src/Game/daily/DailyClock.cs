using Engine.Core;

namespace mahjong;

/// <summary>
/// Today for the daily challenges: the runtime's local clock, moved by whole days when a scenario script asks for
/// another date (so a window run can show any month); nothing else moves it.
/// </summary>
public sealed class DailyClock
{
    private readonly Runtime _runtime;
    private TimeSpan _shift;

    private DailyClock(Runtime runtime) => _runtime = runtime;

    private static readonly PerRuntime<DailyClock> Clocks = new(runtime => new DailyClock(runtime));

    public static DailyClock Of(Runtime runtime) => Clocks.For(runtime);

    public DateTime Today => (_runtime.Clock.LocalNow + _shift).Date;

    /// <summary>From now on <see cref="Today"/> is <paramref name="date"/>, and runs on with the clock.</summary>
    public void ShowAs(DateTime date) => _shift = date.Date - _runtime.Clock.LocalNow.Date;
}
