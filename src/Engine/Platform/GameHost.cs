using System.Runtime.InteropServices;
using Borewall.Engine.Core;

namespace Borewall.Engine.Platform;

/// <summary>
/// Drives a <see cref="Runtime"/>: headless (frames of 0.02 s back to back, no raylib) or in a
/// resizable window (see <see cref="GameHost"/>'s windowed loop). One run at a time per process.
/// A windowed frame: <see cref="BeforeFrame"/> (input), <c>runtime.Frame(frame time)</c>, the 3D
/// pass of the main camera into the canvas texture, <see cref="DrawOverlay"/> into the same
/// texture, then the texture into the window (a portrait canvas letterboxed, a landscape canvas
/// filling it; see <see cref="Screen"/>). The loop ends on the window's close
/// button, <see cref="RequestQuit"/>, Ctrl-C (or SIGTERM, SIGHUP), <see cref="HostOptions.Seconds"/> or
/// <see cref="HostOptions.MaxFrames"/>.
/// </summary>
public static partial class GameHost
{
    /// <summary>Shown when a window is asked for and there is no display.</summary>
    public const string NO_DISPLAY_MESSAGE = "no display; use --headless or run under xvfb-run";

    /// <summary>Seconds handed to the runtime per headless frame.</summary>
    public const float HEADLESS_FRAME_SECONDS = 0.02f;

    /// <summary>A quit asked for in one runtime's run; the Ctrl-C handler holds the one of its run.</summary>
    private sealed class QuitFlag { public volatile bool Requested; }

    private static readonly RuntimeLocal<QuitFlag> _quit = new(() => new QuitFlag());

    /// <summary>Texture pixels per canvas pixel of the frame being drawn: 1 for a portrait canvas, the window's scale for a landscape one (drawn at the window's own resolution).</summary>
    public static float CanvasTextureScale { get; private set; } = 1f;

    private sealed class RestFlag { public bool AtRest; }

    private static readonly RuntimeLocal<RestFlag> _rest = new(() => new RestFlag());

    /// <summary>
    /// Set by the game while nothing on its screen moves by itself and its clock stands still (a
    /// pause menu that has finished opening); the window then draws only when something happens
    /// (see <see cref="IdleGate"/>). Per runtime; cleared when a run starts.
    /// </summary>
    public static bool AtRest
    {
        get => _rest.Value.AtRest;
        set => _rest.Value.AtRest = value;
    }

    private static readonly RuntimeLocal<Action<Runtime, Viewport>?> _beforeFrame = new(() => null);
    private static readonly RuntimeLocal<Action<Runtime>?> _drawOverlay = new(() => null);

    /// <summary>
    /// Raised at the start of each windowed frame of the current runtime, before the runtime's
    /// frame, with where the canvas sits in the window; the input layer reads the devices here.
    /// </summary>
    public static event Action<Runtime, Viewport>? BeforeFrame
    {
        add => _beforeFrame.Value += value;
        remove => _beforeFrame.Value -= value;
    }

    /// <summary>
    /// Raised each windowed frame of the current runtime after the 3D pass, while the canvas is the
    /// draw target: draw the interface here, in canvas pixels (<see cref="Screen.Width"/> × <see cref="Screen.Height"/>,
    /// y down; the texture may hold more pixels than the canvas, see <see cref="CanvasTextureScale"/>).
    /// </summary>
    public static event Action<Runtime>? DrawOverlay
    {
        add => _drawOverlay.Value += value;
        remove => _drawOverlay.Value -= value;
    }

    private static volatile bool _endSignalled;

    /// <summary>
    /// Until disposed, the system asking the process to end (SIGINT, SIGTERM, SIGHUP: a logout, a
    /// service stop, a closed terminal) ends the running loop after its frame, as Ctrl-C does, and
    /// a loop started afterwards ends at once, so the program closes in order. The program holds
    /// it for its whole run, first thing. The handlers run on a thread of their own.
    /// </summary>
    public static IDisposable ListenForEndSignals()
    {
        _endSignalled = false;
        if (OperatingSystem.IsWindows()) return new EndSignals(Array.Empty<PosixSignalRegistration>());
        var onSignal = (PosixSignalContext context) => { context.Cancel = true; _endSignalled = true; };
        return new EndSignals(new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, onSignal)).ToArray());
    }

    private sealed class EndSignals(PosixSignalRegistration[] registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var registration in registrations) registration.Dispose();
        }
    }

    /// <summary>Ends the current runtime's running loop after the current frame; other runtimes run on.</summary>
    public static void RequestQuit() => _quit.Value.Requested = true;

    /// <summary>True once <see cref="RequestQuit"/> was called in the current runtime (a run starts with it cleared).</summary>
    public static bool QuitRequested => _quit.Value.Requested;

    /// <summary>Runs <paramref name="runtime"/> until the loop ends, then returns what ran. The runtime is not disposed.</summary>
    /// <exception cref="InvalidOperationException">A window was asked for and none can be opened (<see cref="NO_DISPLAY_MESSAGE"/>).</exception>
    public static HostReport Run(Runtime runtime, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        runtime.MakeCurrent();
        var quit = _quit.Value;
        quit.Requested = false;
        AtRest = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; quit.Requested = true; };
        Console.CancelKeyPress += onCancel;
        try
        {
            return options.Headless ? RunHeadless(runtime, options) : RunWindowed(runtime, options);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    private static HostReport RunHeadless(Runtime runtime, HostOptions options)
    {
        Screen.Reset();
        if (options.ScreenshotPath != null) Log.Warning("A screenshot needs a window; none is taken headless.");
        using var stats = new FrameStats(runtime);
        while (!ShouldStop(stats, options))
        {
            float seconds = HEADLESS_FRAME_SECONDS;
            if (options.HeadlessFrames is { } frames)
            {
                if (frames(stats.Frames) is not { } given) break;
                seconds = given;
            }
            stats.BeginFrame();
            runtime.Frame(seconds);
            stats.EndUpdate(seconds);
            stats.EndFrame();
        }
        return stats.Report(null);
    }

    private static bool ShouldStop(FrameStats stats, HostOptions options) =>
        _quit.Value.Requested
        || _endSignalled
        || (options.MaxFrames is { } frames && stats.Frames >= frames)
        // A hair of slack so that 50 frames of 0.02 s make one second despite rounding.
        || (options.Seconds is { } seconds && stats.SimulatedSeconds >= seconds - 1e-6);
}
