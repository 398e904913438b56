using System.Runtime.InteropServices;

namespace Borewall.Bench;

/// <summary>
/// Processor time of the calling thread (Linux), for figures that must hold on a shared machine:
/// time the thread spent waiting for a core does not count.
/// </summary>
internal static partial class ThreadCpu
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>True where the thread clock can be read.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && Read(out _);

    /// <summary>The calling thread's processor time so far, milliseconds (0 where unavailable).</summary>
    public static double Milliseconds() => Available && Read(out double ms) ? ms : 0;

    private static bool Read(out double ms)
    {
        ms = 0;
        try
        {
            if (ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out var t) != 0) return false;
            ms = t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
