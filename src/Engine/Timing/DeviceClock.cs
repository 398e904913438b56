using Borewall.Engine.Core;

namespace Borewall.Engine.Timing;

/// <summary>
/// The device's local date and time as the game sees it: the local time when the runtime's clock
/// was first asked, advanced by the runtime's real time (<see cref="Clock.RealtimeSinceStartup"/>).
/// In a window that is the wall clock; headless and in tests it is the simulated time, so rules
/// that count real minutes or days play out in a fast run.
/// </summary>
public sealed class DeviceClock
{
    private readonly Runtime _runtime;

    private DeviceClock(Runtime runtime)
    {
        _runtime = runtime;
        StartLocal = DateTime.Now - TimeSpan.FromSeconds(runtime.Clock.RealtimeSinceStartup);
    }

    /// <summary>The device clock of <paramref name="runtime"/>, created on first use.</summary>
    public static DeviceClock Of(Runtime runtime) => runtime.GetService(r => new DeviceClock(r));

    /// <summary>The current runtime's local date and time.</summary>
    public static DateTime Now => Of(Runtime.Current).LocalNow;

    /// <summary>Local date and time at real time 0 of the runtime; tests set it to pin dates.</summary>
    public DateTime StartLocal { get; set; }

    /// <summary>Local date and time now.</summary>
    public DateTime LocalNow => StartLocal + TimeSpan.FromSeconds(_runtime.Clock.RealtimeSinceStartup);
}
