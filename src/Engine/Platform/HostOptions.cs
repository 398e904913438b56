namespace Borewall.Engine.Platform;

/// <summary>How <see cref="GameHost.Run"/> runs a game.</summary>
public sealed record HostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Borewall";
    /// <summary>No window and no raylib at all: frames of 0.02 s as fast as the machine goes.</summary>
    public bool Headless { get; init; }
    /// <summary>Stop once this many seconds have been simulated (summed frame times); null runs until quit.</summary>
    public double? Seconds { get; init; }
    /// <summary>Stop after this many frames; null for no limit.</summary>
    public long? MaxFrames { get; init; }
    /// <summary>Where to save the last frame's 720 × 1280 canvas as PNG when the loop ends (windowed only).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames per second the window aims for; 0 or less runs unthrottled.</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>Initial window width in pixels (the window can be resized).</summary>
    public int WindowWidth { get; init; } = 540;
    /// <summary>Initial window height in pixels.</summary>
    public int WindowHeight { get; init; } = 960;
}
