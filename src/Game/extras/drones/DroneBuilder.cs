using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Game.Economy.Items;
using Borewall.Game.Level;
using Borewall.Game.Level.Drill;

namespace Borewall.Game.Extras.Drones;

/// <summary>
/// Builds drilling drones from primitives: a rig holding the fuel dock and the drone, whose body
/// carries four spinning rotors, a fuel gauge on its back, a smoke puff for an empty tank and, at
/// its nose, a cutting head with the skin's own drill model and sparks. The drone faces local +z
/// (the wall, from the camera's side) and flies in front of the wall.
/// </summary>
public static class DroneBuilder
{
    /// <summary>Radius of the drone's solid body, local units.</summary>
    public const float BODY_RADIUS = 0.24f;
    /// <summary>Radius of the cutting trigger, local units, at the drone's nose.</summary>
    public const float HEAD_RADIUS = 0.42f;
    public const float MASS = 0.05f;
    public const float DRAG = 1.5f;
    /// <summary>How far in front of the wall the dock stands, world z.</summary>
    public const float DOCK_Z = -1.4f;

    private static readonly Color FRAME = new(0.2f, 0.21f, 0.25f);
    private static readonly Color BLADE = new(0.85f, 0.87f, 0.9f);
    private static readonly Color DOCK_YELLOW = new(0.98f, 0.76f, 0.16f);

    /// <summary>The drone of the default look (when a skin has none).</summary>
    public static Template DefaultTemplate() => Template("Drone", new ItemHeadLook());

    /// <summary>The drone of a skin: its own drone if it has one, else one built around its drill head.</summary>
    public static Template? ForSkin(Item? skin) =>
        skin?.Drone ?? (skin?.HeadLook is { } look ? Template("Drone " + skin.ID, look) : null);

    /// <summary>A template of a drone rig whose cutter is the drill model of <paramref name="look"/>.</summary>
    public static Template Template(string name, ItemHeadLook look) => new(name, parent => Build(parent, look, name));

    private static GameObject Build(Transform? parent, ItemHeadLook look, string name)
    {
        GameLayers.Define();
        var rig = new GameObject(name);
        rig.Transform.SetParent(parent, false);

        var dock = BuildDock(rig.Transform);

        var drone = new GameObject("DroneBody") { Layer = GameLayers.Head };
        drone.Transform.SetParent(rig.Transform, false);
        var solid = drone.AddComponent<SphereCollider>();
        solid.Radius = BODY_RADIUS;
        var body = drone.AddComponent<Rigidbody>();
        body.Mass = MASS;
        body.Drag = DRAG;
        body.AngularDrag = 5f;
        body.UseGravity = false;
        body.IsKinematic = true;

        var t = drone.Transform;
        Part(t, "Core", PrimitiveShape.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.34f, 0.14f, 0.34f), look.BodyColor);
        Part(t, "Canopy", PrimitiveShape.Sphere, new Vector3(0f, 0.08f, -0.02f), new Vector3(0.22f, 0.12f, 0.22f), look.ToothColor);
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -1f : 1f, sz = i < 2 ? -1f : 1f;
            var tip = new Vector3(sx * 0.3f, 0.06f, sz * 0.24f);
            var arm = Part(t, "Arm" + i, PrimitiveShape.Cube, tip / 2f, new Vector3(0.42f, 0.04f, 0.05f), FRAME);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.Atan2(tip.Z, tip.X));
            Part(t, "Motor" + i, PrimitiveShape.Cylinder, tip, new Vector3(0.08f, 0.08f, 0.08f), FRAME);
            var rotor = new GameObject("Rotor" + i);
            rotor.Transform.SetParent(t, false);
            rotor.Transform.LocalPosition = tip + new Vector3(0f, 0.05f, 0f);
            var spin = rotor.AddComponent<HeadSpin>();
            spin.Axis = Vector3.UnitY;
            // Neighbours turn opposite ways, as real rotors do.
            spin.Speed = (i == 0 || i == 3 ? 2.5f : -2.5f);
            Part(rotor.Transform, "Blade", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.36f, 0.012f, 0.05f), BLADE);
            Part(rotor.Transform, "Hub", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.04f), look.TipColor);
        }

        // The gauge on its back faces the camera: a dark case and the fuel bar growing from its foot.
        Part(t, "GaugeCase", PrimitiveShape.Cube, new Vector3(0f, 0f, -0.19f), new Vector3(0.09f, 0.2f, 0.02f), FRAME);
        var gauge = new GameObject("FillAmount");
        gauge.Transform.SetParent(t, false);
        gauge.Transform.LocalPosition = new Vector3(0f, -0.085f, -0.205f);
        var bar = Part(gauge.Transform, "Fuel", PrimitiveShape.Cube, new Vector3(0f, 0.085f, 0f), new Vector3(0.06f, 0.17f, 0.02f), new Color(0.3f, 0.9f, 0.35f));
        bar.GetComponent<PrimitiveRenderer>()!.Lit = false;
        gauge.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        var head = new GameObject("DroneHead") { Layer = GameLayers.Head };
        head.Transform.SetParent(t, false);
        head.Transform.LocalPosition = new Vector3(0f, -0.02f, 0.22f);
        var trigger = head.AddComponent<SphereCollider>();
        trigger.Radius = HEAD_RADIUS;
        trigger.IsTrigger = true;
        var model = ItemHeadModel.Build(head.Transform, look, "Cutter");
        // The skin's model faces the viewer; the drone's cutter faces the wall.
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        model.Transform.LocalScale = new Vector3(0.13f);
        model.GetComponent<HeadSpin>()!.Speed = 1.4f;
        var sparks = EffectBurst.Create(head.Transform, "DrillFX", new Vector3(0f, 0f, 0.12f), 6,
            new Color(1f, 0.85f, 0.3f), new Color(1f, 0.4f, 0.1f, 0f), 0.05f, 2.5f, 0.35f, -6f, 70f);
        var emitter = sparks.GetComponent<ParticleEmitter>()!;
        emitter.Emitting = true;
        emitter.RatePerSecond = 40f;
        emitter.Direction = -Vector3.UnitZ;
        sparks.SetActive(false);
        var cutter = head.AddComponent(new DroneHead { DrillFX = sparks });
        cutter.Enabled = false;

        var smoke = EffectBurst.Create(t, "DepleteFX", Vector3.Zero, 30, new Color(0.55f, 0.55f, 0.6f, 0.9f), new Color(0.8f, 0.8f, 0.85f, 0f),
            0.16f, 1.6f, 0.9f, 0.6f);
        smoke.SetActive(false);

        var handler = rig.AddComponent(new DroneHandler
        {
            Head = cutter,
            Body = body,
            FillAmount = gauge.Transform,
            DepleteFX = smoke,
            FuelDock = dock,
        });
        dock.GetComponent<FuelDock>()!.Drone = handler;
        return rig;
    }

    /// <summary>The dock: a landing pad on a post, a fuel pump beside it and a lamp that blinks while the drone is home.</summary>
    private static GameObject BuildDock(Transform rig)
    {
        var dock = new GameObject("FuelDock");
        dock.Transform.SetParent(rig, false);
        var t = dock.Transform;
        Part(t, "Pad", PrimitiveShape.Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(0.75f, 0.06f, 0.75f), DOCK_YELLOW);
        Part(t, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, -0.265f, 0f), new Vector3(0.5f, 0.02f, 0.5f), FRAME);
        Part(t, "Post", PrimitiveShape.Cube, new Vector3(0f, -1.3f, 0.1f), new Vector3(0.12f, 2f, 0.12f), FRAME);
        Part(t, "Pump", PrimitiveShape.Cube, new Vector3(0.5f, -0.55f, 0.1f), new Vector3(0.22f, 0.45f, 0.2f), new Color(0.85f, 0.2f, 0.15f));
        Part(t, "Hose", PrimitiveShape.Cube, new Vector3(0.3f, -0.33f, 0.05f), new Vector3(0.32f, 0.04f, 0.04f), FRAME);
        var lamp = Part(t, "Lamp", PrimitiveShape.Sphere, new Vector3(0.5f, -0.28f, 0.05f), new Vector3(0.09f), new Color(0.3f, 1f, 0.4f));
        dock.AddComponent(new FuelDock { Lamp = lamp.GetComponent<PrimitiveRenderer>() });
        return dock;
    }

    private static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color) =>
        PrimitiveRenderer.Create(parent, name, shape, position, size, color);
}
