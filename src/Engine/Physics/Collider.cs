using Borewall.Engine.Core;

namespace Borewall.Engine.Physics;

/// <summary>Base of the colliders. (Placeholder until the physics layer lands.)</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
