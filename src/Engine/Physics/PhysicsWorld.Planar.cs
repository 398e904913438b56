using Borewall.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Borewall.Engine.Physics;

// Contacts of bodies held to the xy plane, and a last guard against bodies that left the numbers.
public sealed partial class PhysicsWorld
{
    /// <summary>Below this squared in-plane length a contact normal lies along z, where no plane-held body can be pushed.</summary>
    private const float MIN_PLANAR_NORMAL_SQ = 1e-6f;

    /// <summary>
    /// Keeps the contacts between bodies that can only move in the xy plane (or cannot move at
    /// all) in that plane. Jitter2's narrow phase gives such contacts normals a hair off the
    /// plane; a contact tangent then lies along the locked z axis with an effective mass of
    /// rounding noise, its inverse overflows, and one resting coin turns every body it touches
    /// into NaN. With the normal in the plane the locked directions weigh exactly zero and the
    /// solver skips them. A normal along z pushes nothing there, so that contact is dropped.
    /// Runs on Jitter2's worker threads when a step is split.
    /// </summary>
    private sealed class PlanarContactFilter : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (!HeldToPlane(shapeA.RigidBody) || !HeldToPlane(shapeB.RigidBody)) return true;
            float planar = normal.X * normal.X + normal.Y * normal.Y;
            if (planar < MIN_PLANAR_NORMAL_SQ) return false;
            float scale = 1f / MathF.Sqrt(planar);
            normal = new JVector(normal.X * scale, normal.Y * scale, 0f);
            return true;
        }

        private static bool HeldToPlane(RigidBody body)
        {
            ref var data = ref body.Data;
            return data.MotionType == MotionType.Static || data.AllowedMotion == MotionAxes.PlaneXY;
        }
    }

    /// <summary>Bodies whose pose or velocity stopped being finite and were put back where their object last was.</summary>
    public int BodiesRepaired { get; private set; }

    /// <summary>
    /// A body whose simulation went non-finite goes back to its object's last pose at rest, its
    /// contacts dropped; left alone it would hand NaN to everything it touches for the rest of
    /// the run. True when <paramref name="body"/> needed it.
    /// </summary>
    private bool RepairIfNotFinite(Rigidbody rb, RigidBody body)
    {
        ref var data = ref body.Data;
        if (IsFinite(data.Position) && IsFinite(data.Velocity) && IsFinite(data.AngularVelocity)
            && IsFinite(data.DeltaVelocity) && IsFinite(data.DeltaAngularVelocity) && float.IsFinite(data.Orientation.W)) return false;
        if (BodiesRepaired++ == 0) Log.Warning($"Physics: the body of '{rb.GameObject.Name}' went non-finite and was put back at rest.");
        var t = rb.Transform;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.Force = JVector.Zero;
        body.Torque = JVector.Zero;
        data.DeltaVelocity = JVector.Zero;
        data.DeltaAngularVelocity = JVector.Zero;
        // Moving a body discards its contacts, whose stored impulses would carry the NaN on.
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rb._syncVersion = VersionOf(t);
        return true;
    }

    private static bool IsFinite(in JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
