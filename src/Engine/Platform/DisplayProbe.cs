using System.Runtime.InteropServices;

namespace Borewall.Engine.Platform;

/// <summary>
/// Whether a window can open, found before raylib is touched: on Linux the window needs an X
/// display (the native library draws through X; a Wayland session serves it through its X
/// server, which sets <c>DISPLAY</c>), and a display named but not reachable crashes the native
/// library instead of failing. So the display the process started with is opened once, on first
/// use, and closed again: the answer is a fact of the process from then on. Opening a display
/// of our own again after a window has closed made the next window crash the process.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>A reachable X server now and then refuses one connection among many (about 1 in 40 under Xvfb); a refusal is asked again.</summary>
    private const int ATTEMPTS = 3;

    private static readonly (string? Display, bool Reachable) _atStart = ProbeStartDisplay();

    /// <summary>True where a window can open; on Linux, when <c>DISPLAY</c> names an X display that accepts a connection.</summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;
        return display == _atStart.Display ? _atStart.Reachable : Probe(display);
    }

    private static (string?, bool) ProbeStartDisplay()
    {
        if (!OperatingSystem.IsLinux()) return (null, true);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(display) ? (null, false) : (display, Probe(display));
    }

    // Xlib prints its own complaint about a display it cannot open; the game says it in one line.
    private static bool Probe(string display) => Audio.NativeErrorSilencer.Run(() =>
    {
        for (int i = 0; i < ATTEMPTS; i++)
            if (TryOpen(display)) return true;
        return false;
    });

    private static unsafe bool TryOpen(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)) return false;
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
