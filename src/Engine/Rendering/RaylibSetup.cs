using Raylib_cs;

namespace Borewall.Engine.Rendering;

/// <summary>raylib settings applied before the first raylib call of a window.</summary>
internal static class RaylibSetup
{
    /// <summary>Keeps raylib's info lines out of the console; warnings and errors still print.</summary>
    public static void QuietLogs() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
}
