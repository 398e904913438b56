using System.Runtime.InteropServices;

namespace Borewall.Engine.Platform;

/// <summary>
/// Whether a window can open, found before raylib is touched: on Linux the window needs an X
/// display (the native library draws through X; a Wayland session serves it through its X
/// server, which sets <c>DISPLAY</c>), and a display named but not reachable crashes the native
/// library instead of failing. So the display is opened once here, and closed again.
/// </summary>
internal static class DisplayProbe
{
    private static string? _probed;
    private static bool _reachable;

    /// <summary>True where a window can open; on Linux, when <c>DISPLAY</c> names an X display that accepts a connection.</summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;
        if (_probed == display) return _reachable;
        // Xlib prints its own complaint about a display it cannot open; the game says it in one line.
        _reachable = Audio.NativeErrorSilencer.Run(() => TryOpen(display));
        _probed = display;
        return _reachable;
    }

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
