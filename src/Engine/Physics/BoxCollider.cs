using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Borewall.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is its full extent in local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size of the box along local x, y and z (scaled with the object).</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion primitiveRotation)
    {
        primitiveRotation = Quaternion.Identity;
        var size = Vector3.Max(Vector3.Abs(_size) * scale, new Vector3(PhysicsWorld.MIN_SIZE));
        return new BoxShape(size.X, size.Y, size.Z);
    }
}
