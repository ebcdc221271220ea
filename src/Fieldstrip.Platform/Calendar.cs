using System.Runtime.CompilerServices;

namespace Fieldstrip.Platform;

/// <summary>
/// The device's date and time. It never reads the real clock: it starts at a set date (by default
/// <see cref="DefaultStart"/>) and moves on with unscaled game time, so a run is the same on every day.
/// </summary>
public sealed class Calendar
{
    /// <summary>A Monday at noon.</summary>
    public static readonly DateTime DefaultStart = new(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);

    [ProcessWide("each world's own, found by its world: a new world has none")]
    private static readonly ConditionalWeakTable<World, Calendar> ByWorld = new();

    private readonly Clock _clock;
    private DateTime _start = DefaultStart;
    private double _setAt;

    private Calendar(Clock clock) => _clock = clock;

    public static Calendar Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ByWorld.GetValue(world, static w => new Calendar(w.Clock));
    }

    /// <summary>
    /// The date and time now: the set date plus the unscaled seconds since it was set. It stops at the
    /// last instant a date can hold, so a run set near the end of year 9999 reads that, not a crash.
    /// </summary>
    public DateTime Now
    {
        get
        {
            long ticks = (long)Math.Round((_clock.UnscaledTime - _setAt) * TimeSpan.TicksPerSecond);
            return ticks <= (DateTime.MaxValue - _start).Ticks ? _start.AddTicks(ticks) : DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Local);
        }
    }

    public DateTime Today => Now.Date;

    /// <summary>From now on the calendar reads DATE and moves on from there.</summary>
    public void Set(DateTime date)
    {
        _start = DateTime.SpecifyKind(date, DateTimeKind.Local);
        _setAt = _clock.UnscaledTime;
    }
}

public static class WorldCalendar
{
    extension(World world)
    {
        public Calendar Calendar => Calendar.Of(world);
    }
}
