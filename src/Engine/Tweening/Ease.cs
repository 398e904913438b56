namespace Borewall.Engine.Tweening;

/// <summary>Shape of a tween's progress over one loop; see <see cref="Easing.Evaluate"/>.</summary>
public enum Ease
{
    /// <summary>Even progress: the value moves at one speed.</summary>
    Linear,
    /// <summary>Starts slowly and speeds up, along a quarter sine wave.</summary>
    InSine,
    /// <summary>Starts fast and slows to a stop, along a quarter sine wave.</summary>
    OutSine,
    /// <summary>Slow at both ends, fastest in the middle, along half a cosine wave.</summary>
    InOutSine,
    /// <summary>Starts slowly and speeds up (progress squared).</summary>
    InQuad,
    /// <summary>Starts fast and slows to a stop (the mirror of the squared curve); the default.</summary>
    OutQuad,
    /// <summary>Speeds up through the first half and slows through the second (squared curves).</summary>
    InOutQuad,
    /// <summary>Starts slowly and speeds up, more sharply than quad (progress cubed).</summary>
    InCubic,
    /// <summary>Starts fast and slows to a stop, more sharply than quad.</summary>
    OutCubic,
    /// <summary>Speeds up through the first half and slows through the second (cubed curves).</summary>
    InOutCubic,
    /// <summary>Pulls back below the start value first, then rushes to the end.</summary>
    InBack,
    /// <summary>Shoots past the end value, then settles back on it.</summary>
    OutBack,
    /// <summary>Pulls back below the start, then overshoots the end before settling.</summary>
    InOutBack,
    /// <summary>Overshoots and springs around the end value a few times, settling on it.</summary>
    OutElastic,
    /// <summary>Reaches the end value and bounces off it a few times with falling height.</summary>
    OutBounce,
    /// <summary>Nearly still at both ends and very fast in the middle (exponential).</summary>
    InOutExpo,
    /// <summary>Blinks between start and end a few times (an approximation of a flash).</summary>
    Flash,
}
