using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;

namespace Borewall.Engine.Tests.Physics;

public class TriggerTests
{
    private static SphereCollider StaticTrigger(string name, Vector3 position, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return sphere;
    }

    [Fact]
    public void Body_falling_through_a_trigger_enters_stays_and_exits_on_both_objects_without_being_pushed()
    {
        using var scene = new PhysicsTestScene();
        var trigger = StaticTrigger("zone", Vector3.Zero, 1f);
        var zoneEars = trigger.GameObject.AddComponent<ContactRecorder>();
        var box = PhysicsTestScene.DynamicBox("box", new Vector3(0, 3, 0), new Vector3(0.5f));
        var boxEars = box.GameObject.AddComponent<ContactRecorder>();

        scene.Seconds(2);

        Assert.True(box.Transform.Position.Y < -3f, "a trigger does not hold the box up");
        foreach (var (ears, other) in new[] { (zoneEars, "box"), (boxEars, "zone") })
        {
            Assert.Equal("Enter:" + other, ears.Calls.First());
            Assert.Equal("Exit:" + other, ears.Calls.Last());
            Assert.Equal(1, ears.Count("Enter:" + other));
            Assert.Equal(1, ears.Count("Exit:" + other));
            Assert.True(ears.Count("Stay:" + other) >= 2, "stays between enter and exit");
            Assert.DoesNotContain(ears.Calls, c => c.StartsWith("Collision"));
        }
    }

    /// <summary>Trigger calls of a zone crossed by a crowd of more awake bodies than a step keeps to one thread.</summary>
    private static List<string> CrowdThroughZone(bool multithreaded, int steps = 30)
    {
        using var scene = new PhysicsTestScene();
        scene.World.Multithreaded = multithreaded;
        scene.World.Gravity = Vector3.Zero;
        var zone = StaticTrigger("zone", Vector3.Zero, 6f).GameObject.AddComponent<ContactRecorder>();
        // Rising through the zone without touching each other.
        for (int i = 0; i < PhysicsWorld.MULTITHREAD_MIN_AWAKE + 60; i++)
        {
            var rb = PhysicsTestScene.DynamicBox("box" + i, new Vector3((i % 20) * 1.5f - 15f, (i / 20) * 1.5f - 14f, 0), new Vector3(0.5f));
            rb.Velocity = new Vector3(0, 2f, 0);
        }
        scene.Steps(steps);
        Assert.True(scene.World.JitterWorld.RigidBodies.Active.Length >= PhysicsWorld.MULTITHREAD_MIN_AWAKE, "the crowd is still awake");
        return zone.Calls;
    }

    [Fact]
    public void Trigger_events_of_a_crowd_are_the_same_on_one_thread_and_on_the_workers()
    {
        var one = CrowdThroughZone(multithreaded: false);
        Assert.Contains(one, c => c.StartsWith("Enter:"));
        Assert.Contains(one, c => c.StartsWith("Exit:"));
        Assert.Equal(one, CrowdThroughZone(multithreaded: true));
    }

    [Fact]
    public void Two_runtimes_of_one_process_step_on_the_shared_workers_side_by_side()
    {
        const int STEPS = 60;
        // The worker pool is one per process: two worlds handing it their steps at once must each get their own result.
        var one = CrowdThroughZone(multithreaded: false, STEPS);
        var results = new List<string>?[4];
        var failures = new Exception?[4];
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            try { results[i] = CrowdThroughZone(multithreaded: true, STEPS); }
            catch (Exception e) { failures[i] = e; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.All(failures, Assert.Null);
        Assert.All(results, r => Assert.Equal(one, r));
    }

    [Fact]
    public void Trigger_on_a_child_also_reports_to_the_rigidbody_object()
    {
        using var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector3.Zero;
        var head = new GameObject("head");
        var rb = head.AddComponent<Rigidbody>();
        var sensor = new GameObject("sensor");
        sensor.Transform.SetParent(head.Transform, false);
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var headEars = head.AddComponent<ContactRecorder>();
        var sensorEars = sensor.AddComponent<ContactRecorder>();
        PhysicsTestScene.StaticBox("cube", new Vector3(0.5f, 0, 0), Vector3.One);

        scene.Steps(2);

        Assert.Same(rb, sphere.AttachedRigidbody);
        Assert.Equal(new[] { "Enter:cube", "Stay:cube" }, headEars.Calls);
        Assert.Equal(new[] { "Enter:cube", "Stay:cube" }, sensorEars.Calls);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void Trigger_exit_is_sent_when_the_other_side_leaves_the_world(string how)
    {
        using var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector3.Zero;
        var trigger = StaticTrigger("zone", Vector3.Zero, 2f);
        var zoneEars = trigger.GameObject.AddComponent<ContactRecorder>();
        var box = PhysicsTestScene.DynamicBox("box", Vector3.Zero);

        // Long enough for the resting box to fall asleep inside the zone: it still counts as inside.
        scene.Seconds(4);
        Assert.Equal(0, zoneEars.Count("Exit:box"));
        Assert.Equal(1, zoneEars.Count("Enter:box"));
        zoneEars.Calls.Clear();

        switch (how)
        {
            case "destroy": EngineObject.Destroy(box.GameObject); break;
            case "deactivate": box.GameObject.SetActive(false); break;
            default: box.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        scene.Steps(3);

        Assert.Equal(new[] { "Exit:box" }, zoneEars.Calls.Where(c => !c.StartsWith("Stay")));
        Assert.Equal("Exit:box", zoneEars.Calls.Last());
    }

    [Fact]
    public void Destroyed_trigger_sends_exit_to_the_objects_inside()
    {
        using var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector3.Zero;
        var trigger = StaticTrigger("zone", Vector3.Zero, 2f);
        var box = PhysicsTestScene.DynamicBox("box", Vector3.Zero);
        var boxEars = box.GameObject.AddComponent<ContactRecorder>();
        scene.Steps(2);
        Assert.Equal(new[] { "Enter:zone", "Stay:zone" }, boxEars.Calls);
        boxEars.Calls.Clear();

        EngineObject.Destroy(trigger.GameObject);
        scene.Steps(2);

        // The step of the destroying frame still sees the zone; it is gone by the end of that frame.
        Assert.Equal(new[] { "Stay:zone", "Exit:zone" }, boxEars.Calls);
    }
}
