namespace Engine.Core;

/// <summary>The wall clock the game asks for dates and times. Game code never reads DateTime.Now itself.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }

    /// <summary>A moment in UTC as the player's local clock reads it (the offset of that moment, daylight saving included).</summary>
    DateTime ToLocal(DateTime utc);
}

/// <summary>The machine's own clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
    public DateTime ToLocal(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();
}

/// <summary>
/// A clock that only moves when told to: the headless host advances it by each frame's step,
/// tests set it to any moment. Local time is UTC plus a fixed offset.
/// </summary>
public sealed class SimulatedClock(DateTime startUtc, TimeSpan localOffset) : IClock
{
    private DateTime _utc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public SimulatedClock() : this(new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc), TimeSpan.Zero) { }

    public TimeSpan LocalOffset { get; set; } = localOffset;
    public DateTime UtcNow => _utc;
    public DateTime LocalNow => DateTime.SpecifyKind(_utc + LocalOffset, DateTimeKind.Local);
    public DateTime ToLocal(DateTime utc) => DateTime.SpecifyKind(utc + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => _utc += by;
    public void Set(DateTime utc) => _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
