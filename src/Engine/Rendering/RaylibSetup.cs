using Raylib_cs;

namespace Borewall.Engine.Rendering;

/// <summary>Process-wide raylib settings applied before the first raylib call.</summary>
internal static class RaylibSetup
{
    private static bool _done;

    /// <summary>Keeps raylib's info lines out of the console; warnings and errors still print.</summary>
    public static void QuietLogs()
    {
        if (_done) return;
        _done = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
