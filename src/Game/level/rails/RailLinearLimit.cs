namespace Borewall.Game.Level.Rails;

/// <summary>How far a rail carriage may slide from its anchor, world units, with the stop's feel.</summary>
public struct RailLinearLimit
{
    /// <summary>Travel from the anchor, world units.</summary>
    public float limit;
    public float bounciness;
    public float contactDistance;
}
