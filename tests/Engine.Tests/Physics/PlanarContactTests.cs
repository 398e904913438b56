using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;

namespace Borewall.Engine.Tests.Physics;

public class PlanarContactTests
{
    /// <summary>
    /// Coins held to the xy plane pile up on a floor as in the sale machine's tray; with contact
    /// normals a hair off the plane one resting coin used to turn NaN within a few seconds (seed 3).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Plane_held_coins_heaped_on_a_floor_stay_finite(int seed)
    {
        using var scene = new PhysicsTestScene();
        scene.World.SolverIterations = 2;
        scene.World.RelaxIterations = 1;
        var random = new Random(seed);
        PhysicsTestScene.StaticBox("Floor", new Vector3(0, -1.85f, -1.3f), new Vector3(3.2f, 0.2f, 0.6f));
        PhysicsTestScene.StaticBox("Left", new Vector3(-1.7f, -1f, -1.3f), new Vector3(0.2f, 2f, 0.6f));
        PhysicsTestScene.StaticBox("Right", new Vector3(1.7f, -1f, -1.3f), new Vector3(0.2f, 2f, 0.6f));
        var coins = new List<Rigidbody>();
        for (int step = 0; step < 1000; step++)
        {
            if (step % 5 == 0 && coins.Count < 150)
            {
                var coin = Coin(new Vector3((float)(random.NextDouble() * 2.6 - 1.3), 1f, -1.3f), 0.1f + (float)random.NextDouble() * 0.07f);
                coin.AngularVelocity = new Vector3(0, 0, (float)(random.NextDouble() * 10 - 5));
                coins.Add(coin);
            }
            scene.Steps(1);
            Assert.True(scene.World.BodiesRepaired == 0, $"no coin goes non-finite; {scene.World.BodiesRepaired} did by step {step}");
        }
        Assert.All(coins, c => Assert.True(float.IsFinite(c.Position.Y), $"every coin has a place, y = {c.Position.Y}"));
    }

    [Fact]
    public void A_body_gone_non_finite_is_put_back_at_rest_and_its_neighbour_stays_finite()
    {
        using var scene = new PhysicsTestScene();
        PhysicsTestScene.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 1));
        var sick = PhysicsTestScene.DynamicBox("sick", new Vector3(0, 0.5f, 0));
        var neighbour = PhysicsTestScene.DynamicBox("neighbour", new Vector3(0, 1.5f, 0));
        scene.Seconds(1);
        var before = sick.Transform.Position;

        sick.Velocity = new Vector3(float.NaN, 0, 0);
        scene.Steps(1);

        // The NaN reaches the neighbour through their contact in the same step: both are put back.
        int repaired = scene.World.BodiesRepaired;
        Assert.InRange(repaired, 1, 2);
        Assert.Equal(before, sick.Transform.Position);
        Assert.Equal(Vector3.Zero, sick.Velocity);
        scene.Seconds(1);
        Assert.Equal(repaired, scene.World.BodiesRepaired);
        Assert.InRange(sick.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(neighbour.Transform.Position.Y, 1.45f, 1.55f);
    }

    private static Rigidbody Coin(Vector3 position, float radius)
    {
        var go = new GameObject("Coin");
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.ConstrainToPlaneXY = true;
        rb.Mass = 0.05f;
        go.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }
}
