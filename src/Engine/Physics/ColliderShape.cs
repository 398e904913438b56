using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Borewall.Engine.Physics;

/// <summary>The Jitter2 shape of one collider: its primitive placed at the collider's offset and rotation in body space.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, in translation, in rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
