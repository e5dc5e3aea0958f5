namespace Pelluna.Host.Timing;

/// <summary>
/// The device's local date and time, apart from game time (which pauses and is stepped by tests). Tests set
/// <see cref="LocalNow"/> to a fixed moment.
/// </summary>
public sealed class WallClock
{
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;
}
