using Borewall.Engine.Core;

namespace Borewall.Engine.Platform;

/// <summary>
/// Drives a <see cref="Runtime"/> until its run ends: <see cref="HeadlessHost"/> (frames of 0.02 s
/// back to back, no raylib) or <see cref="DesktopHost"/> (a resizable window). A host is an object
/// that owns what its run needs; the runtime it runs reaches it as a service (<see cref="Of"/>),
/// and a runtime that no host has run yet has a headless one. The loop ends on
/// <see cref="RequestQuit"/>, Ctrl-C, the <see cref="EndSignals"/> of <see cref="HostOptions.Ending"/>,
/// <see cref="HostOptions.Seconds"/> or <see cref="HostOptions.MaxFrames"/> (and the window's close button).
/// </summary>
public abstract class GameHost
{
    /// <summary>Shown when a window is asked for and there is no display.</summary>
    public const string NO_DISPLAY_MESSAGE = "no display; use --headless or run under xvfb-run";

    /// <summary>Seconds handed to the runtime per headless frame.</summary>
    public const float HEADLESS_FRAME_SECONDS = 0.02f;

    // Written by the Ctrl-C handler's thread.
    private volatile bool _quitRequested;

    /// <summary>The host of <paramref name="runtime"/>: the one running it, or the last that did; a headless one before any.</summary>
    public static GameHost Of(Runtime runtime) => runtime.GetService<GameHost>(_ => new HeadlessHost());

    /// <summary>
    /// Set by the game while nothing on its screen moves by itself and its clock stands still (a
    /// pause menu that has finished opening); a window then draws only when something happens
    /// (see <see cref="IdleGate"/>). Cleared when a run starts.
    /// </summary>
    public bool AtRest { get; set; }

    /// <summary>True while the game is held because its window lost the focus or is minimised; never for a headless host.</summary>
    public virtual bool Paused => false;

    /// <summary>Ends the running loop after the current frame; other hosts run on.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>True once <see cref="RequestQuit"/> was called (a run starts with it cleared).</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>
    /// Makes this host the one <paramref name="runtime"/> reaches (see <see cref="Of"/>), before its
    /// run, so that what is wired to the runtime first can reach the host. <see cref="Run"/> does it too.
    /// </summary>
    public virtual void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.SetService<GameHost>(this);
    }

    /// <summary>Runs <paramref name="runtime"/> until the loop ends, then returns what ran. The runtime is not disposed.</summary>
    /// <exception cref="InvalidOperationException">A window was asked for and none can be opened (<see cref="NO_DISPLAY_MESSAGE"/>).</exception>
    public HostReport Run(Runtime runtime, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        Attach(runtime);
        runtime.MakeCurrent();
        _quitRequested = false;
        AtRest = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; _quitRequested = true; };
        Console.CancelKeyPress += onCancel;
        try
        {
            return RunLoop(runtime, options);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    /// <summary>The host's own loop, with the runtime current and the quit request cleared.</summary>
    private protected abstract HostReport RunLoop(Runtime runtime, HostOptions options);

    private protected bool ShouldStop(FrameStats stats, HostOptions options) =>
        _quitRequested
        || options.Ending?.Received == true
        || (options.MaxFrames is { } frames && stats.Frames >= frames)
        // A hair of slack so that 50 frames of 0.02 s make one second despite rounding.
        || (options.Seconds is { } seconds && stats.SimulatedSeconds >= seconds - 1e-6);

    /// <summary>False where a window cannot open (on Linux: no X display named, or the one named cannot be reached); checked before raylib is touched.</summary>
    public static bool DisplayAvailable() => DisplayProbe.CanOpenWindow();
}
