namespace Borewall.Engine.Platform;

/// <summary>How <see cref="GameHost.Run"/> runs a game (a <see cref="HeadlessHost"/> or a <see cref="DesktopHost"/>).</summary>
public sealed record HostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Borewall";
    /// <summary>The program's listener for the system asking it to end; the loop ends once it has heard that. None: only Ctrl-C and the other ends.</summary>
    public EndSignals? Ending { get; init; }
    /// <summary>Stop once this many seconds have been simulated (summed frame times); null runs until quit.</summary>
    public double? Seconds { get; init; }
    /// <summary>Stop after this many frames; null for no limit.</summary>
    public long? MaxFrames { get; init; }
    /// <summary>Where to save the last frame's canvas as PNG (720 × 1280 in a portrait window, the window's size in a landscape one) when the loop ends (a window host only).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames per second the window aims for; 0 or less runs unthrottled.</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>
    /// A headless host only: called before each frame with its index (0 first); returns the seconds to
    /// run that frame for, or null to end the run. None: <see cref="GameHost.HEADLESS_FRAME_SECONDS"/> each.
    /// A replay plays a recorded run's frames through it.
    /// </summary>
    public Func<long, float?>? HeadlessFrames { get; init; }
    /// <summary>Initial window width in pixels (the window can be resized); 0 sizes the window to the screen's shape (<see cref="DesktopHost.DefaultWindowSize"/>).</summary>
    public int WindowWidth { get; init; }
    /// <summary>Initial window height in pixels; 0 as for <see cref="WindowWidth"/>.</summary>
    public int WindowHeight { get; init; }
}
