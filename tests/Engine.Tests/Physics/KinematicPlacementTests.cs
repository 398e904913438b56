using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;

namespace Borewall.Engine.Tests.Physics;

public class KinematicPlacementTests
{
    [Fact]
    public void A_kinematic_body_moved_before_its_first_step_is_placed_not_swept()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var anchor = new GameObject("anchor");
        var rb = anchor.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        anchor.AddComponent<BoxCollider>();
        // Built at the origin, then placed by its builder in the same frame.
        anchor.Transform.Position = new Vector3(10f, 0f, 0f);
        rt.Frame(0.02f);
        Assert.Equal(0f, rb.Velocity.Length(), 3);
        Assert.Equal(10f, rb.Position.X, 3);
    }
}
