using Borewall.Engine.Core;

namespace Borewall.Engine.Timing;

/// <summary>
/// The device's local date and time as the game sees it: the local time when the runtime's clock
/// was first asked, advanced by the runtime's real time (<see cref="Clock.RealtimeSinceStartup"/>).
/// In a window that is the wall clock; headless and in tests it is the simulated time, so rules
/// that count real minutes or days play out in a fast run. Tests pin dates with
/// <see cref="StartLocal"/> or <see cref="Set"/> and move the clock with <see cref="Advance"/>,
/// forwards or back, as a player changing the device's clock would.
/// </summary>
public sealed class DeviceClock
{
    private readonly Runtime _runtime;
    private TimeSpan _offset;

    private DeviceClock(Runtime runtime)
    {
        _runtime = runtime;
        StartLocal = DateTime.Now - TimeSpan.FromSeconds(runtime.Clock.RealtimeSinceStartup);
    }

    /// <summary>The device clock of <paramref name="runtime"/>, created on first use.</summary>
    public static DeviceClock Of(Runtime runtime) => runtime.GetService(r => new DeviceClock(r));

    /// <summary>The current runtime's local date and time; the machine's clock when no runtime is current.</summary>
    public static DateTime Now => Runtime.HasCurrent ? Of(Runtime.Current).LocalNow : DateTime.Now;

    /// <summary>Local date and time at real time 0 of the runtime; tests set it to pin dates.</summary>
    public DateTime StartLocal { get; set; }

    /// <summary>Local date and time now.</summary>
    public DateTime LocalNow
    {
        get
        {
            long ticks = StartLocal.Ticks + TimeSpan.FromSeconds(_runtime.Clock.RealtimeSinceStartup).Ticks + _offset.Ticks;
            return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);
        }
    }

    /// <summary>Sets the clock so that it reads <paramref name="localNow"/> now; it runs on from there.</summary>
    public void Set(DateTime localNow) => _offset += localNow - LocalNow;

    /// <summary>Moves the clock by <paramref name="by"/> (negative: back).</summary>
    public void Advance(TimeSpan by) => _offset += by;
}
