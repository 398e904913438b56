using Borewall.Engine.Core;

namespace Borewall.Engine.Timing;

/// <summary>The current runtime's clock, read statically as game code does.</summary>
public static class Time
{
    private static Clock C => Runtime.Current.Clock;

    /// <inheritdoc cref="Clock.DeltaTime"/>
    public static float deltaTime => C.DeltaTime;
    /// <inheritdoc cref="Clock.UnscaledDeltaTime"/>
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    /// <inheritdoc cref="Clock.FixedDeltaTime"/>
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    /// <inheritdoc cref="Clock.Time"/>
    public static float time => C.Time;
    /// <inheritdoc cref="Clock.UnscaledTime"/>
    public static float unscaledTime => C.UnscaledTime;
    /// <inheritdoc cref="Clock.TimeScale"/>
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value; }
    /// <inheritdoc cref="Clock.MaximumDeltaTime"/>
    public static float maximumDeltaTime { get => C.MaximumDeltaTime; set => C.MaximumDeltaTime = value; }
    /// <inheritdoc cref="Clock.RealtimeSinceStartup"/>
    public static float realtimeSinceStartup => (float)C.RealtimeSinceStartup;
    /// <inheritdoc cref="Clock.FrameCount"/>
    public static long frameCount => C.FrameCount;
}
