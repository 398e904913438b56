namespace Borewall.Engine.Tweening;

/// <summary>Shape of a tween's progress over one loop; see <see cref="Easing.Evaluate"/>.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InBack, OutBack, InOutBack,
    OutElastic,
    OutBounce,
    InOutExpo,
    /// <summary>Blinks between start and end a few times (an approximation of a flash).</summary>
    Flash,
}
