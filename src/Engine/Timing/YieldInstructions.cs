namespace Borewall.Engine.Timing;

/// <summary>Yielded from a routine: resume after this many seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait; 0 or less resumes in the next frame.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a routine: resume after this many real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Real seconds to wait; 0 or less resumes in the next frame.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a routine: resume right after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>The one instance to yield; it holds no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yielded from a routine: resume in the first frame in which the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>Tested once per frame; the routine resumes in the first frame it returns true.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yielded from a routine: resume in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <summary>Tested once per frame; the routine resumes in the first frame it returns false.</summary>
    public Func<bool> Condition { get; } = condition;
}
