namespace Tether.Engine.Timing;

/// <summary>
/// A wall clock that stands still until it is set or moved on, in a time zone of its own (UTC
/// unless given), so a run sees the same dates on every machine and at any hour of the day.
/// </summary>
public sealed class FixedClock : TimeProvider
{
    /// <summary>Where a clock starts unless told otherwise: midday, so a run never starts near midnight.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly TimeZoneInfo zone;
    private DateTimeOffset now;

    public FixedClock(DateTimeOffset? start = null, TimeZoneInfo? zone = null)
    {
        now = (start ?? DefaultStart).ToUniversalTime();
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => zone;

    /// <summary>The local date and time, as the game reads it.</summary>
    public DateTime LocalNow => GetLocalNow().DateTime;

    public void Set(DateTimeOffset time) => now = time.ToUniversalTime();

    public void Advance(TimeSpan by) => now += by;
}
