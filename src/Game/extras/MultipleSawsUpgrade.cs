using Borewall.Engine.Core;

namespace Borewall.Game.Extras;

/// <summary>The extra-saws cluster on the drill head. (First cut: keeps the speeds it is given.)</summary>
public sealed class MultipleSawsUpgrade : Component
{
    public float AnimationSpeed { get; private set; }
    public float Radius { get; private set; }

    public void UpdateAnimationSpeed(float speed) => AnimationSpeed = speed;

    public void UpdatePoower(float radius) => Radius = radius;
}
