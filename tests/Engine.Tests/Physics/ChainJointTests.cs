using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;

namespace Borewall.Engine.Tests.Physics;

public class ChainJointTests
{
    private const int SEGMENT_LAYER = 8;

    /// <summary>A kinematic anchor at (0, 5, 0) and <paramref name="count"/> one-unit segments hanging below it.</summary>
    private static (Rigidbody Anchor, List<Rigidbody> Segments) BuildChain(int count, float swingLimit = 0)
    {
        var anchorGo = new GameObject("anchor");
        anchorGo.Transform.Position = new Vector3(0, 5, 0);
        var anchor = anchorGo.AddComponent<Rigidbody>();
        anchor.IsKinematic = true;
        var segments = new List<Rigidbody>();
        var previous = anchor;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("segment " + i) { Layer = SEGMENT_LAYER };
            go.Transform.Position = new Vector3(0, 4.5f - i, 0);
            go.AddComponent<CapsuleCollider>().Height = 0.8f;
            go.GetComponent<CapsuleCollider>()!.Radius = 0.1f;
            var rb = go.AddComponent<Rigidbody>();
            rb.Drag = 1f;
            rb.AngularDrag = 1f;
            var joint = go.AddComponent<ChainJoint>();
            joint.Anchor = new Vector3(0, 0.5f, 0);
            joint.ConnectedBody = previous;
            joint.SwingLimitDegrees = swingLimit;
            segments.Add(rb);
            previous = rb;
        }
        return (anchor, segments);
    }

    [Fact]
    public void Chain_of_four_hangs_from_a_kinematic_anchor_and_keeps_its_length()
    {
        using var scene = new PhysicsTestScene();
        Borewall.Engine.Physics.Physics.IgnoreLayerCollision(SEGMENT_LAYER, SEGMENT_LAYER);
        var (anchor, segments) = BuildChain(4);
        segments[^1].AddForce(new Vector3(3, 0, 2), ForceMode.VelocityChange);

        scene.Seconds(1);
        // Carry the anchor sideways: the chain follows.
        for (int i = 0; i < 50; i++) { anchor.Transform.Position += new Vector3(0.02f, 0, 0); scene.Steps(1); }
        scene.Seconds(4);

        var top = anchor.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(1, 5, 0), top) < 1e-3f, $"the anchor moved to x = 1, at {top}");
        var joints = new List<Vector3> { top };
        joints.AddRange(segments.Select(s => s.Transform.TransformPoint(new Vector3(0, -0.5f, 0))));
        for (int i = 1; i < joints.Count; i++)
            Assert.InRange(Vector3.Distance(joints[i - 1], joints[i]), 0.97f, 1.03f);
        var end = joints[^1];
        Assert.True(end.Y < 1.2f && MathF.Abs(end.X - 1) < 0.3f, $"the chain hangs straight below the anchor, end at {end}");
        Assert.All(segments.Select(s => s.GetComponent<ChainJoint>()!), j => Assert.True(j.IsBuilt));
    }

    [Fact]
    public void Swing_limit_keeps_a_segment_near_its_rest_axis()
    {
        using var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector3.Zero;
        var (_, segments) = BuildChain(1, swingLimit: 20);
        scene.Steps(1);
        segments[0].AddForce(new Vector3(20, 0, 0), ForceMode.VelocityChange);
        scene.Seconds(1);
        var axis = Vector3.Normalize(new Vector3(0, 5, 0) - segments[0].Transform.Position);
        float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(axis, Vector3.UnitY), -1, 1)) * 180 / MathF.PI;
        Assert.InRange(degrees, 0, 24);
    }

    [Fact]
    public void Destroying_a_connected_body_drops_the_joint_without_error()
    {
        using var scene = new PhysicsTestScene();
        var (anchor, segments) = BuildChain(2);
        scene.Steps(2);
        EngineObject.Destroy(segments[0].GameObject);
        scene.Seconds(1);
        Assert.False(segments[1].GetComponent<ChainJoint>()!.IsBuilt);
        Assert.True(segments[1].Transform.Position.Y < 2f, "the loose segment falls");
        Assert.True(anchor);
    }
}
