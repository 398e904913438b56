using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Game.Boot;
using Borewall.Game.Extras;

namespace Borewall.Game.Level.Drill;

/// <summary>
/// Builds the player's drill: a root object "Stick" whose child 0 is the machine (a kinematic
/// anchor), child 1 the head (<see cref="Head"/>, or the duel rival's <see cref="Duel.OpponentHead"/>: a solid capsule that
/// standing cubes stop, a larger sphere trigger that touches the cubes around it, a dynamic body),
/// and then the stick's capsule segments chained from the machine to the head. At rest the stick is
/// reeled in: its last <see cref="REACH_SEGMENTS"/> segments lie straight along the root's local +x,
/// so the head rests <see cref="START_REACH"/> from the machine, and the rest of the stick lies
/// folded flat inside the machine's housing, paying out as the head is steered away.
/// The steering (<see cref="Control"/>) sits on the root unless an existing one is passed in.
/// Everything moves only in the x/y plane.
/// </summary>
public static class DrillRigBuilder
{
    /// <summary>Stick length of length level 0, world units.</summary>
    public const float FIRST_LENGTH = 9f;
    /// <summary>Length added per length level, world units.</summary>
    public const float LENGTH_PER_LEVEL = 1.6f;
    /// <summary>The longest stick, world units.</summary>
    public const float MAX_LENGTH = 22f;
    /// <summary>Head speed at full input, world units per second.</summary>
    public const float HEAD_SPEED = 3.5f;
    /// <summary>Distance from the machine to the head when the stick is built, world units.</summary>
    public const float START_REACH = 1.2f;
    public const float SEGMENT_RADIUS = 0.07f;
    public const float SEGMENT_MASS = 0.05f;
    public const float HEAD_MASS = 1f;
    /// <summary>Head scale at size level 0: (x, x, depth).</summary>
    public static readonly Vector3 DEFAULT_HEAD_SCALE = new(0.35f, 0.35f, 0.4f);
    /// <summary>Solid collider radius in the head's local units at size level 0.</summary>
    public const float DEFAULT_HEAD_RADIUS = 0.7f;
    /// <summary>Sphere trigger radius in the head's local units (scaled by its largest axis).</summary>
    public const float TRIGGER_RADIUS = 2.4f;
    /// <summary>Segments out of the housing at rest, between the machine and the head.</summary>
    public const int REACH_SEGMENTS = 2;
    private const float TARGET_SEGMENT_LENGTH = 0.6f;
    private const int MIN_SEGMENTS = 6;
    private const int MAX_SEGMENTS = 24;
    /// <summary>Largest tilt of a folded pair in the housing, radians: pairs never lie exactly on one another.</summary>
    private const float FOLD_TILT = 0.12f;

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Rig(GameObject Root, GameObject Machine, GameObject Head, DrillHead HeadComponent,
        Control Control, Rigidbody HeadBody, IReadOnlyList<Rigidbody> Segments);

    /// <summary>Stick length for a length level, world units.</summary>
    public static float LengthForLevel(int lengthLevel) =>
        MathF.Min(FIRST_LENGTH + LENGTH_PER_LEVEL * Math.Max(0, lengthLevel), MAX_LENGTH);

    /// <summary>
    /// Builds a drill under <paramref name="parent"/> at world <paramref name="position"/> with
    /// local rotation <paramref name="rotation"/> (a turn about z points the stick elsewhere).
    /// </summary>
    public static Rig Build(Transform? parent, Vector3 position, Quaternion rotation, int lengthLevel, bool isOpponent = false, Control? control = null)
    {
        GameLayers.Define();
        float length = LengthForLevel(lengthLevel);
        var poses = RestPoses(length);
        int count = poses.Length;

        var root = new GameObject("Stick");
        if (parent != null) root.Transform.SetParent(parent, false);
        root.Transform.Position = position;
        root.Transform.LocalRotation = rotation;

        var machine = BuildMachine(root.Transform, poses[0].length);
        var machineBody = machine.GetComponent<Rigidbody>()!;

        var head = new GameObject("Head") { Layer = GameLayers.Head };
        head.Transform.SetParent(root.Transform, false);

        var segments = new List<Rigidbody>(count);
        Rigidbody previous = machineBody;
        Vector3 previousAnchor = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            var seg = new GameObject("Segment" + i) { Layer = GameLayers.Stick };
            seg.Transform.SetParent(root.Transform, false);
            float segmentLength = poses[i].length;
            seg.Transform.LocalPosition = poses[i].center;
            seg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, poses[i].angle);
            var col = seg.AddComponent<CapsuleCollider>();
            col.Direction = 0;
            col.Radius = SEGMENT_RADIUS;
            col.Height = segmentLength;
            var rb = seg.AddComponent<Rigidbody>();
            SetUpBody(rb, SEGMENT_MASS);
            rb.Drag = 2f;
            rb.AngularDrag = 2f;
            var joint = seg.AddComponent<ChainJoint>();
            joint.ConnectedBody = previous;
            joint.Anchor = new Vector3(-segmentLength / 2f, 0f, 0f);
            joint.ConnectedAnchor = previousAnchor;
            var look = seg.AddComponent<PrimitiveRenderer>();
            look.Shape = PrimitiveShape.Cube;
            look.Size = new Vector3(segmentLength * 1.02f, SEGMENT_RADIUS * 2f, SEGMENT_RADIUS * 2f);
            look.Color = i % 2 == 0 ? new Color(0.62f, 0.64f, 0.68f) : new Color(0.5f, 0.52f, 0.57f);
            segments.Add(rb);
            previous = rb;
            previousAnchor = new Vector3(segmentLength / 2f, 0f, 0f);
        }
        head.Transform.SetSiblingIndex(1);

        var end = poses[^1];
        var endDir = new Vector3(MathF.Cos(end.angle), MathF.Sin(end.angle), 0f);
        head.Transform.LocalPosition = end.center + endDir * (end.length / 2f);
        head.Transform.LocalScale = DEFAULT_HEAD_SCALE;

        var solid = head.AddComponent<CapsuleCollider>();
        solid.Direction = 2;
        solid.Radius = DEFAULT_HEAD_RADIUS;
        solid.Height = 0f;
        var trigger = head.AddComponent<SphereCollider>();
        trigger.Radius = TRIGGER_RADIUS;
        trigger.IsTrigger = true;
        var headBody = head.AddComponent<Rigidbody>();
        SetUpBody(headBody, HEAD_MASS);
        var headJoint = head.AddComponent<ChainJoint>();
        headJoint.ConnectedBody = previous;
        headJoint.Anchor = Vector3.Zero;
        headJoint.ConnectedAnchor = previousAnchor;

        BuildHeadLook(head.Transform);

        // The duel rival's head has a cutting rule of its own.
        DrillHead headComponent = isOpponent ? head.AddComponent<Duel.OpponentHead>() : head.AddComponent<Head>();
        if (headComponent is Head playerHead && Preloader.ShopConfig.MultipleSaw) SawsBuilder.Attach(playerHead, solid);
        var all = new List<Rigidbody>(segments) { headBody };
        headComponent._rigs = all.ToArray();
        // Frozen until play starts; the head's own start repeats this.
        headComponent.SetKinematic(true);

        // A steering that outlives sticks is re-pointed; otherwise the stick steers itself.
        control ??= root.AddComponent<Control>();
        control.SetHead(headBody);
        control.SetLeash(machine.Transform, length);

        // The stick is a drawn linkage: it passes the wall, the machines, the ground and its own
        // head; only the head cuts.
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(GameLayers.Stick, layer, true);

        return new Rig(root, machine, head, headComponent, control, headBody, segments);
    }

    private static void SetUpBody(Rigidbody rb, float mass)
    {
        rb.Mass = mass;
        rb.UseGravity = false;
        rb.ConstrainToPlaneXY = true;
        rb.IsKinematic = true;
    }

    /// <summary>
    /// Segment centres, angles (radians about z, local to the root) and lengths of a reeled-in
    /// stick of <paramref name="length"/>: an even number of folded segments lying in pairs inside
    /// the housing behind the machine (out along −x and back, each pair tilted a little apart), then
    /// <see cref="REACH_SEGMENTS"/> segments straight out along +x to the head at <see cref="START_REACH"/>.
    /// </summary>
    internal static (Vector3 center, float angle, float length)[] RestPoses(float length)
    {
        float folded = MathF.Max(length - START_REACH, 0f);
        int target = Math.Clamp((int)MathF.Round(length / TARGET_SEGMENT_LENGTH), MIN_SEGMENTS, MAX_SEGMENTS);
        int pairs = Math.Max(1, (int)MathF.Round((target - REACH_SEGMENTS) / 2f));
        float foldLength = folded / (2 * pairs);
        float reachLength = START_REACH / REACH_SEGMENTS;
        var poses = new (Vector3, float, float)[2 * pairs + REACH_SEGMENTS];
        for (int k = 0; k < pairs; k++)
        {
            // Alternate sides of the axis, opening out towards the last pair.
            float tilt = FOLD_TILT * (k + 1) / pairs * (k % 2 == 0 ? 1f : -1f);
            var back = new Vector3(-MathF.Cos(tilt), MathF.Sin(tilt), 0f);
            var middle = back * (foldLength / 2f);
            float outAngle = MathF.Atan2(back.Y, back.X);
            poses[2 * k] = (middle, outAngle, foldLength);
            poses[2 * k + 1] = (middle, outAngle + MathF.PI, foldLength);
        }
        for (int i = 0; i < REACH_SEGMENTS; i++)
            poses[2 * pairs + i] = (new Vector3(reachLength * (i + 0.5f), 0f, 0f), 0f, reachLength);
        return poses;
    }

    /// <summary>The machine: a kinematic anchor with a housing long enough to hold folded segments of <paramref name="foldLength"/>.</summary>
    private static GameObject BuildMachine(Transform root, float foldLength)
    {
        var machine = new GameObject("Machine") { Layer = GameLayers.Stick };
        machine.Transform.SetParent(root, false);
        var rb = machine.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;

        var housing = new GameObject("Housing");
        housing.Transform.SetParent(machine.Transform, false);
        float housingLength = MathF.Max(0.8f, foldLength + 0.15f);
        housing.Transform.LocalPosition = new Vector3(0.05f - housingLength / 2f, 0f, 0f);
        var body = housing.AddComponent<PrimitiveRenderer>();
        body.Shape = PrimitiveShape.Cube;
        body.Size = new Vector3(housingLength, 0.6f, 0.6f);
        body.Color = new Color(0.95f, 0.68f, 0.12f);

        var hub = new GameObject("Hub");
        hub.Transform.SetParent(machine.Transform, false);
        hub.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var hubLook = hub.AddComponent<PrimitiveRenderer>();
        hubLook.Shape = PrimitiveShape.Cylinder;
        hubLook.Size = new Vector3(0.35f, 0.7f, 0.35f);
        hubLook.Color = new Color(0.3f, 0.3f, 0.34f);
        return machine;
    }

    /// <summary>A toothed disc spinning about the head's z axis, with an animator carrying "speed".</summary>
    private static void BuildHeadLook(Transform head)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(head, false);
        model.AddComponent<Animator>();
        var spin = model.AddComponent<HeadSpin>();
        spin.Axis = Vector3.UnitZ;

        var disc = new GameObject("Disc");
        disc.Transform.SetParent(model.Transform, false);
        // The cylinder's axis is its local y; turn it onto z so the disc faces the camera.
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var discLook = disc.AddComponent<PrimitiveRenderer>();
        discLook.Shape = PrimitiveShape.Cylinder;
        discLook.Size = new Vector3(1.8f, 1f, 1.8f);
        discLook.Color = new Color(0.78f, 0.8f, 0.84f);

        var cone = new GameObject("Tip");
        cone.Transform.SetParent(model.Transform, false);
        cone.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
        cone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var coneLook = cone.AddComponent<PrimitiveRenderer>();
        coneLook.Shape = PrimitiveShape.Cone;
        coneLook.Size = new Vector3(0.9f, 0.7f, 0.9f);
        coneLook.Color = new Color(0.95f, 0.55f, 0.1f);

        const int TEETH = 10;
        for (int i = 0; i < TEETH; i++)
        {
            float a = i * 2f * MathF.PI / TEETH;
            var tooth = new GameObject("Tooth" + i);
            tooth.Transform.SetParent(model.Transform, false);
            tooth.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.95f, MathF.Sin(a) * 0.95f, 0f);
            tooth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI / 4f);
            var toothLook = tooth.AddComponent<PrimitiveRenderer>();
            toothLook.Shape = PrimitiveShape.Cube;
            toothLook.Size = new Vector3(0.3f, 0.3f, 0.9f);
            toothLook.Color = new Color(0.55f, 0.57f, 0.62f);
        }
    }
}
