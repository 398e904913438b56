using System.Diagnostics;
using Borewall.Engine.Core;

namespace Borewall.Engine.Platform;

/// <summary>Counts frames and physics steps of a host run and times them with the wall clock.</summary>
internal sealed class FrameStats : IDisposable
{
    // Enough for over four hours at 60 frames per second; later frames are counted but not sampled.
    private const int MAX_SAMPLES = 1_000_000;

    private readonly Runtime _runtime;
    private readonly List<double> _frameMs = new(4096);
    private readonly long _started = Stopwatch.GetTimestamp();
    private long _frameStart;
    private long _lastStepEnd;
    private int _stepsThisFrame;
    private long _stepTicks;

    public FrameStats(Runtime runtime)
    {
        _runtime = runtime;
        _runtime.PhysicsStep += OnPhysicsStep;
    }

    public long Frames { get; private set; }
    public long PhysicsSteps { get; private set; }
    public double SimulatedSeconds { get; private set; }

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _stepsThisFrame = 0;
    }

    /// <summary>The update part of the frame is over (drawing may follow).</summary>
    public void EndUpdate(float frameSeconds)
    {
        // The subscription runs after the world's own step handler, so the time from the frame's
        // start to the last step's end covers the fixed hooks and the physics of every step.
        if (_stepsThisFrame > 0) _stepTicks += _lastStepEnd - _frameStart;
        SimulatedSeconds += frameSeconds;
    }

    public void EndFrame()
    {
        Frames++;
        if (_frameMs.Count < MAX_SAMPLES) _frameMs.Add(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);
    }

    private void OnPhysicsStep(float dt)
    {
        _stepsThisFrame++;
        PhysicsSteps++;
        _lastStepEnd = Stopwatch.GetTimestamp();
    }

    public HostReport Report(string? screenshotPath)
    {
        var sorted = _frameMs.ToArray();
        Array.Sort(sorted);
        return new HostReport
        {
            Frames = Frames,
            PhysicsSteps = PhysicsSteps,
            SimulatedSeconds = SimulatedSeconds,
            WallSeconds = Stopwatch.GetElapsedTime(_started).TotalSeconds,
            FrameMsMedian = Percentile(sorted, 0.5),
            FrameMsP95 = Percentile(sorted, 0.95),
            MeanPhysicsStepMs = PhysicsSteps > 0 ? _stepTicks * 1000.0 / Stopwatch.Frequency / PhysicsSteps : null,
            ScreenshotPath = screenshotPath,
        };
    }

    private static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    public void Dispose() => _runtime.PhysicsStep -= OnPhysicsStep;
}
