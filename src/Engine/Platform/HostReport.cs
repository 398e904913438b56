namespace Borewall.Engine.Platform;

/// <summary>What a <see cref="GameHost.Run"/> did: counts and timings (milliseconds of wall-clock time).</summary>
public sealed record HostReport
{
    /// <summary>Frames the loop ran.</summary>
    public long Frames { get; init; }
    /// <summary>Fixed physics steps the frames ran.</summary>
    public long PhysicsSteps { get; init; }
    /// <summary>Sum of the frame times handed to the runtime, in seconds.</summary>
    public double SimulatedSeconds { get; init; }
    /// <summary>Wall-clock seconds the loop ran.</summary>
    public double WallSeconds { get; init; }
    /// <summary>Median wall time of one whole frame (update, and drawing when windowed).</summary>
    public double FrameMsMedian { get; init; }
    /// <summary>95th percentile of the frame wall time.</summary>
    public double FrameMsP95 { get; init; }
    /// <summary>Mean wall time of one physics step: the fixed hooks plus everything on <c>Runtime.PhysicsStep</c>; null when no step ran.</summary>
    public double? MeanPhysicsStepMs { get; init; }
    /// <summary>Passes of the window loop that slept instead of running a frame, the window being at rest; 0 headless.</summary>
    public long IdlePasses { get; init; }
    /// <summary>Where the screenshot was saved, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>One line with the counts and the timings, for the console.</summary>
    public override string ToString() =>
        FormattableString.Invariant($"{Frames} frames, {PhysicsSteps} physics steps, {SimulatedSeconds:0.##} s simulated in {WallSeconds:0.##} s; frame {FrameMsMedian:0.##} ms median, {FrameMsP95:0.##} ms p95")
        + (MeanPhysicsStepMs is { } step ? FormattableString.Invariant($"; physics step {step:0.###} ms mean") : "");
}
