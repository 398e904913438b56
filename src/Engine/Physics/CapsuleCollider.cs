using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Borewall.Engine.Physics;

/// <summary>A capsule collider: <see cref="Height"/> is its full length including both caps, along local axis <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius of the caps and the cylinder, in local units.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>Full length from cap tip to cap tip, in local units; never shorter than two radii.</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; ShapeChanged(); }
    }

    /// <summary>Local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (x), 1 (y) or 2 (z).");
            if (_direction == value) return;
            _direction = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion primitiveRotation)
    {
        // Jitter2 capsules lie along y; turn them onto the chosen axis.
        float axisScale, radiusScale;
        switch (_direction)
        {
            case 0:
                primitiveRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                axisScale = scale.X; radiusScale = MathF.Max(scale.Y, scale.Z);
                break;
            case 2:
                primitiveRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                axisScale = scale.Z; radiusScale = MathF.Max(scale.X, scale.Y);
                break;
            default:
                primitiveRotation = Quaternion.Identity;
                axisScale = scale.Y; radiusScale = MathF.Max(scale.X, scale.Z);
                break;
        }
        float radius = MathF.Max(MathF.Abs(_radius) * radiusScale, PhysicsWorld.MIN_SIZE);
        float length = MathF.Abs(_height) * axisScale - 2 * radius;
        return length > PhysicsWorld.MIN_SIZE ? new CapsuleShape(radius, length) : new SphereShape(radius);
    }
}
