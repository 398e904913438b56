using Borewall.Engine.Core;

namespace Borewall.Engine.Timing;

/// <summary>
/// The device's local date and time, as game rules that count real time read it (income over
/// hours, day counts, spacing of rewards). In a window it is the machine's clock. Headless (tests
/// and <c>--headless</c> runs) it starts at the machine's clock on first read and then follows the
/// runtime's real-time seconds (<see cref="Clock.RealtimeSinceStartup"/>, the sum of the frame
/// times handed in), so such rules play out at simulation speed. Tests move it with
/// <see cref="Set"/> and <see cref="Advance"/>, forwards or back, as a player changing the
/// device's clock would.
/// </summary>
public sealed class DeviceClock
{
    private readonly Runtime _runtime;
    private readonly DateTime _origin;
    private readonly double _originSeconds;
    private TimeSpan _offset;

    private DeviceClock(Runtime runtime)
    {
        _runtime = runtime;
        _origin = DateTime.Now;
        _originSeconds = runtime.Clock.RealtimeSinceStartup;
    }

    /// <summary>The device clock of <paramref name="runtime"/>, created on first use.</summary>
    public static DeviceClock Of(Runtime runtime) => runtime.GetService(rt => new DeviceClock(rt));

    /// <summary>The current runtime's local time; the machine's clock when no runtime is current.</summary>
    public static DateTime Now => Runtime.HasCurrent ? Of(Runtime.Current).LocalNow : DateTime.Now;

    /// <summary>Local date and time of this runtime's device.</summary>
    public DateTime LocalNow
    {
        get
        {
            var baseTime = _runtime.Headless
                ? _origin + TimeSpan.FromSeconds(_runtime.Clock.RealtimeSinceStartup - _originSeconds)
                : DateTime.Now;
            return Shift(baseTime, _offset);
        }
    }

    /// <summary>Sets the device clock so that it reads <paramref name="localNow"/> now; it runs on from there.</summary>
    public void Set(DateTime localNow) => _offset += localNow - LocalNow;

    /// <summary>Moves the device clock by <paramref name="by"/> (negative: back).</summary>
    public void Advance(TimeSpan by) => _offset += by;

    private static DateTime Shift(DateTime t, TimeSpan by)
    {
        long ticks = t.Ticks + by.Ticks;
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);
    }
}
