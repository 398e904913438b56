using System.Numerics;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Raylib_cs;

namespace Borewall.Engine.Platform;

/// <summary>
/// What players expect of a desktop game's window: F11 or Alt+Enter switch between a window and
/// full screen (borderless, so the monitor keeps its mode); the game pauses while the window has
/// lost the focus or is minimised (time stands still and the sound is muted); and the window's
/// size, position and full-screen state are stored in the save and brought back at the next start.
/// Used by the window host only.
/// </summary>
public static class DesktopWindow
{
    /// <summary>Preference key of the window's left edge in screen pixels.</summary>
    public const string X_PREF = "Window_X";
    /// <summary>Preference key of the window's top edge in screen pixels.</summary>
    public const string Y_PREF = "Window_Y";
    /// <summary>Preference key of the window's width in pixels (absent or below <see cref="MIN_WIDTH"/>: the default size).</summary>
    public const string WIDTH_PREF = "Window_Width";
    /// <summary>Preference key of the window's height in pixels (absent or below <see cref="MIN_HEIGHT"/>: the default size).</summary>
    public const string HEIGHT_PREF = "Window_Height";
    /// <summary>Preference key of the full-screen state: 1 full screen, 0 windowed.</summary>
    public const string FULLSCREEN_PREF = "Window_Fullscreen";

    /// <summary>Smallest window size brought back, pixels.</summary>
    public const int MIN_WIDTH = 320, MIN_HEIGHT = 240;
    /// <summary>A moved or resized window is stored once it has kept still this long, seconds.</summary>
    private const double STORE_AFTER_SECONDS = 0.5;

    private static bool _wasFocused;
    private static (int X, int Y, int W, int H) _placement;
    private static (int X, int Y, int W, int H) _stored;
    private static double _changedAt = -1;

    /// <summary>True while the game is paused because its window lost the focus or is minimised.</summary>
    public static bool Paused { get; private set; }

    /// <summary>True while the window covers the screen.</summary>
    public static bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>After the window opens: brings back the stored size, position and full-screen state, when they still fit a monitor.</summary>
    internal static void Restore(Runtime runtime)
    {
        _wasFocused = false;
        Paused = false;
        var prefs = runtime.Prefs;
        int monitor = Raylib.GetCurrentMonitor();
        int monitorW = Math.Max(MIN_WIDTH, Raylib.GetMonitorWidth(monitor)), monitorH = Math.Max(MIN_HEIGHT, Raylib.GetMonitorHeight(monitor));
        int w = prefs.GetInt(WIDTH_PREF, 0), h = prefs.GetInt(HEIGHT_PREF, 0);
        if (w >= MIN_WIDTH && h >= MIN_HEIGHT)
        {
            // A save from a bigger monitor is shrunk to this one.
            Raylib.SetWindowSize(Math.Min(w, monitorW), Math.Min(h, monitorH));
        }
        if (prefs.HasKey(X_PREF) && prefs.HasKey(Y_PREF))
        {
            int x = prefs.GetInt(X_PREF, 0), y = prefs.GetInt(Y_PREF, 0);
            // Only a position that keeps part of the window on a monitor.
            if (x > -Raylib.GetScreenWidth() + 64 && y >= 0 && x < monitorW - 64 && y < monitorH - 64) Raylib.SetWindowPosition(x, y);
        }
        _placement = _stored = Current();
        if (prefs.GetInt(FULLSCREEN_PREF, 0) == 1 && !Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Once per frame, before the game's frame: the full-screen keys, the pause on focus loss and storing the window's placement.</summary>
    internal static void Poll(Runtime runtime)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen(runtime);

        // Only a focus the window had and lost pauses: a display without a window manager never
        // gives the focus, and the game must run there all the same.
        bool focused = Raylib.IsWindowFocused();
        bool minimised = Raylib.IsWindowMinimized();
        if (focused) _wasFocused = true;
        SetPaused(minimised || (_wasFocused && !focused));

        if (!Fullscreen && !minimised)
        {
            var now = Current();
            if (now != _placement)
            {
                _placement = now;
                _changedAt = Raylib.GetTime();
            }
            if (_changedAt >= 0 && Raylib.GetTime() - _changedAt >= STORE_AFTER_SECONDS) Store(runtime);
        }
    }

    /// <summary>Before the window closes: stores the last placement.</summary>
    internal static void Save(Runtime runtime)
    {
        if (!Fullscreen && !Raylib.IsWindowMinimized()) _placement = Current();
        Store(runtime);
        SetPaused(false);
    }

    /// <summary>Switches between the window and full screen, and stores the choice.</summary>
    public static void ToggleFullscreen(Runtime runtime)
    {
        if (!Fullscreen) _placement = Current();
        Raylib.ToggleBorderlessWindowed();
        runtime.Prefs.SetInt(FULLSCREEN_PREF, Fullscreen ? 1 : 0);
    }

    private static (int X, int Y, int W, int H) Current()
    {
        var pos = Raylib.GetWindowPosition();
        return ((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static void Store(Runtime runtime)
    {
        _changedAt = -1;
        if (_placement == _stored || _placement.W < MIN_WIDTH || _placement.H < MIN_HEIGHT) return;
        var prefs = runtime.Prefs;
        prefs.SetInt(X_PREF, _placement.X);
        prefs.SetInt(Y_PREF, _placement.Y);
        prefs.SetInt(WIDTH_PREF, _placement.W);
        prefs.SetInt(HEIGHT_PREF, _placement.H);
        _stored = _placement;
    }

    private static void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        if (AudioDevice.IsOpen) Raylib.SetMasterVolume(paused ? 0f : 1f);
    }
}
