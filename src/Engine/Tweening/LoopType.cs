namespace Borewall.Engine.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays backwards every other loop.</summary>
    Yoyo,
    /// <summary>Continues from the end value, adding the same change again.</summary>
    Incremental,
}
