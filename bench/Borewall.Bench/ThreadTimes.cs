using System.Globalization;

namespace Borewall.Bench;

/// <summary>
/// Processor time of the process's threads so far, grouped: the main thread, the software
/// rasteriser's threads ("llvmpipe-N" under Mesa) and the rest (compiler, collector, physics
/// workers). Read from /proc/self/task; empty off Linux.
/// </summary>
public readonly record struct ThreadTimes(double MainMs, double RasteriserMs, double OtherMs)
{
    public double TotalMs => MainMs + RasteriserMs + OtherMs;

    public static ThreadTimes Now()
    {
        if (!OperatingSystem.IsLinux()) return default;
        double tick = 1000.0 / 100; // USER_HZ
        int pid = Environment.ProcessId;
        double main = 0, raster = 0, other = 0;
        foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string stat;
            try { stat = File.ReadAllText(Path.Combine(dir, "stat")); }
            catch (IOException) { continue; } // the thread ended meanwhile
            int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
            if (open < 0 || close < open) continue;
            string name = stat[(open + 1)..close];
            var fields = stat[(close + 2)..].Split(' ');
            // After the name: state is field 3, utime 14 and stime 15 (1-based over the whole line).
            double ms = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * tick;
            if (Path.GetFileName(dir) == pid.ToString(CultureInfo.InvariantCulture)) main += ms;
            else if (name.StartsWith("llvmpipe", StringComparison.Ordinal)) raster += ms;
            else other += ms;
        }
        return new ThreadTimes(main, raster, other);
    }

    public static ThreadTimes operator -(ThreadTimes a, ThreadTimes b) => new(a.MainMs - b.MainMs, a.RasteriserMs - b.RasteriserMs, a.OtherMs - b.OtherMs);
}
