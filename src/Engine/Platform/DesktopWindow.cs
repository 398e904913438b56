using System.Numerics;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Raylib_cs;

namespace Borewall.Engine.Platform;

/// <summary>
/// What players expect of a desktop game's window: F11 or Alt+Enter switch between a window and
/// full screen (borderless, so the monitor keeps its mode); the game pauses while the window has
/// lost the focus or is minimised (time stands still and the sound is muted); and the window's
/// size, position and full-screen state are stored in the save and brought back at the next start.
/// Each <see cref="DesktopHost"/> has one, for its window.
/// </summary>
public sealed class DesktopWindow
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

    /// <summary>Smallest window the game lays out legibly, pixels: the window cannot be made smaller, and a smaller stored size is not brought back.</summary>
    public const int MIN_WIDTH = 640, MIN_HEIGHT = 400;
    /// <summary>A moved or resized window is stored once it has kept still this long, seconds.</summary>
    private const double STORE_AFTER_SECONDS = 0.5;

    private readonly AudioDevice _audio;
    private bool _wasFocused;
    private (int X, int Y, int W, int H) _placement;
    private (int X, int Y, int W, int H) _stored;
    private double _changedAt = -1;

    /// <param name="audio">the host's sound output, muted while the game is paused</param>
    public DesktopWindow(AudioDevice audio) => _audio = audio;

    /// <summary>True while the game is paused because its window lost the focus or is minimised.</summary>
    public bool Paused { get; private set; }

    /// <summary>True while the window covers the screen.</summary>
    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Pixels of the window that stay on the monitor across when a stored position is pulled back, and down from its top edge.</summary>
    public const int GRIP = 64;

    /// <summary>A window's place on the desktop, pixels: top-left corner, size, full screen.</summary>
    public readonly record struct Placement(int X, int Y, int Width, int Height, bool Fullscreen);

    /// <summary>
    /// Where the window goes at start, from what <paramref name="prefs"/> stored, fitted to the
    /// <paramref name="monitor"/> it opened on (desktop pixels). A stored size below
    /// <see cref="MIN_WIDTH"/> × <see cref="MIN_HEIGHT"/> or missing keeps the size it opened with; one
    /// bigger than the monitor is cut to it. A stored position is pulled back until the title
    /// bar is on the monitor and <see cref="GRIP"/> pixels of the window across; without one the
    /// window stays where it opened (<paramref name="opened"/>). A size asked for on the command
    /// line (<paramref name="sizeGiven"/>) wins over the stored size and state for this run.
    /// </summary>
    public static Placement Plan(IPreferenceStore prefs, (int X, int Y, int Width, int Height) monitor, Placement opened, bool sizeGiven = false)
    {
        int monitorW = Math.Max(MIN_WIDTH, monitor.Width), monitorH = Math.Max(MIN_HEIGHT, monitor.Height);
        int w = prefs.GetInt(WIDTH_PREF, 0), h = prefs.GetInt(HEIGHT_PREF, 0);
        if (w < MIN_WIDTH || h < MIN_HEIGHT || sizeGiven) (w, h) = (opened.Width, opened.Height);
        w = Math.Min(w, monitorW);
        h = Math.Min(h, monitorH);

        int x = opened.X, y = opened.Y;
        if (prefs.HasKey(X_PREF) && prefs.HasKey(Y_PREF))
        {
            // Wide sums: a stored value may be anything an int holds.
            long left = (long)monitor.X - w + GRIP, right = (long)monitor.X + monitorW - GRIP;
            long top = monitor.Y, bottom = (long)monitor.Y + monitorH - GRIP;
            x = (int)Math.Clamp(prefs.GetInt(X_PREF, 0), left, Math.Max(left, right));
            y = (int)Math.Clamp(prefs.GetInt(Y_PREF, 0), top, Math.Max(top, bottom));
        }
        return new Placement(x, y, w, h, !sizeGiven && prefs.GetInt(FULLSCREEN_PREF, 0) == 1);
    }

    /// <summary>
    /// After the window opens: sets its least size, and brings back the stored size, position and
    /// full-screen state, fitted to the monitor (see <see cref="Plan"/>).
    /// </summary>
    internal void Restore(Runtime runtime, bool sizeGiven)
    {
        Raylib.SetWindowMinSize(MIN_WIDTH, MIN_HEIGHT);
        _wasFocused = false;
        Paused = false;
        int monitor = Raylib.GetCurrentMonitor();
        var monitorAt = Raylib.GetMonitorPosition(monitor);
        var opened = Current();
        var plan = Plan(runtime.Prefs, ((int)monitorAt.X, (int)monitorAt.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)),
            new Placement(opened.X, opened.Y, opened.W, opened.H, false), sizeGiven);
        if (plan.Width != opened.W || plan.Height != opened.H) Raylib.SetWindowSize(plan.Width, plan.Height);
        if (plan.X != opened.X || plan.Y != opened.Y) Raylib.SetWindowPosition(plan.X, plan.Y);
        _placement = _stored = Current();
        if (plan.Fullscreen && !Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Once per frame, before the game's frame: the full-screen keys, the pause on focus loss and storing the window's placement.</summary>
    internal void Poll(Runtime runtime)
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
    internal void Save(Runtime runtime)
    {
        if (!Fullscreen && !Raylib.IsWindowMinimized()) _placement = Current();
        Store(runtime);
        SetPaused(false);
    }

    /// <summary>Switches between the window and full screen, and stores the choice.</summary>
    public void ToggleFullscreen(Runtime runtime)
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

    private void Store(Runtime runtime)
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

    private void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        if (_audio.IsOpen) Raylib.SetMasterVolume(paused ? 0f : 1f);
    }
}
