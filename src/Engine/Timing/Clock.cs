namespace Borewall.Engine.Timing;

/// <summary>
/// The runtime's clock. A frame advances by the real time passed in, capped by
/// <see cref="MaximumDeltaTime"/> and scaled by <see cref="TimeScale"/>; physics steps run at the
/// fixed <see cref="FixedDeltaTime"/> to catch up with the scaled time. All values in seconds.
/// </summary>
public sealed class Clock
{
    private float _fixedAccumulator;

    /// <summary>Length of one physics step (0.02 s).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Cap on the simulated time of one frame, before scaling.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier from real to game time (1 normal, 0 frozen); frame and physics time follow it, unscaled time does not.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled time of the current frame (or the fixed step while physics steps run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled time of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Capped but unscaled time of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started (the fixed-step time while physics steps run).</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    /// <summary>Scaled seconds since the runtime started, summed over frames.</summary>
    public float FrameTime { get; private set; }
    /// <summary>Scaled seconds of physics stepped since the runtime started: <see cref="FixedStepCount"/> times the step length.</summary>
    public float FixedTime { get; private set; }
    /// <summary>Capped but unscaled seconds since the runtime started.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since start: the host's wall clock, or the sum of the frame times given by hand in tests.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun since the runtime started; the first frame reads 1.</summary>
    public long FrameCount { get; private set; }
    /// <summary>Physics steps run since the runtime started.</summary>
    public long FixedStepCount { get; private set; }
    /// <summary>
    /// True while the fixed hooks and the physics step run, so <see cref="DeltaTime"/> and <see
    /// cref="Time"/> read the step's values.
    /// </summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>The seconds handed to the current frame by the host, as given (before the cap); a recording keeps them to play the frame again.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Starts a frame of <paramref name="realDeltaSeconds"/> and says how many physics steps it needs.</summary>
    internal int BeginFrame(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0 || float.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0;
        RealDeltaTime = realDeltaSeconds;
        RealtimeSinceStartup += realDeltaSeconds;
        UnscaledDeltaTime = MathF.Min(realDeltaSeconds, MaximumDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        FrameDeltaTime = UnscaledDeltaTime * TimeScale;
        FrameTime += FrameDeltaTime;
        FrameCount++;
        _fixedAccumulator += FrameDeltaTime;
        int steps = 0;
        // A small tolerance keeps 0.02 + 0.02 + ... from dropping a step to rounding.
        while (_fixedAccumulator >= FixedDeltaTime - 1e-6f)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        return steps;
    }

    internal void AdvanceFixed()
    {
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
    }
}
