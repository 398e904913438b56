using Borewall.Engine.Core;

namespace Borewall.Engine.Timing;

/// <summary>The current runtime's clock, read statically as game code does.</summary>
public static class Time
{
    private static Clock C => Runtime.Current.Clock;

    public static float deltaTime => C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float time => C.Time;
    public static float unscaledTime => C.UnscaledTime;
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float maximumDeltaTime { get => C.MaximumDeltaTime; set => C.MaximumDeltaTime = value; }
    public static float realtimeSinceStartup => (float)C.RealtimeSinceStartup;
    public static long frameCount => C.FrameCount;
}
