using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Level.Rails;

/// <summary>
/// Builds the drill of rail-digging levels: a stick of fixed length whose machine rides a
/// carriage on a rail. The rail ("Rail", the stick's last child) is turned half round about y so
/// that its −x runs from the machine across the wall; the carriage follows the head along it and
/// the stick-length level lengthens the rail (<see cref="RailSizeHandler"/>), not the stick.
/// </summary>
public static class RailRigBuilder
{
    /// <summary>The rail stick's length level.</summary>
    public const int RAIL_STICK_LEVEL = 2;
    /// <summary>Rail pieces built, one per length level the rail can show.</summary>
    public const int PIECES = 10;
    /// <summary>Carriage follow rate, fraction of the gap closed per second.</summary>
    public const float CARRIAGE_SPEED = 3f;

    /// <summary>A template of the rail drill; its head is handed to <paramref name="steering"/> when given.</summary>
    public static Template StickTemplate(Func<Control?>? steering) =>
        new("Rail Stick", parent => Build(parent, parent?.Position ?? Vector3.Zero, Quaternion.Identity, steering?.Invoke()).Root.Root);

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record RailRig(DrillRigBuilder.Rig Root, GameObject Rail, RailSizeHandler Size, RailsXConstraint Carriage, RailCarriageJoint Joint, GameObject Fx);

    /// <summary>Builds the rail drill at world <paramref name="position"/>.</summary>
    public static RailRig Build(Transform? parent, Vector3 position, Quaternion rotation, Control? control = null)
    {
        var rig = DrillRigBuilder.Build(parent, position, rotation, RAIL_STICK_LEVEL, false, control);

        var rail = new GameObject("Rail");
        rail.Transform.SetParent(rig.Root.Transform, false);
        rail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        rail.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        rail.AddComponent<RailObject>();

        var start = new GameObject("RailStart");
        start.Transform.SetParent(rail.Transform, false);

        // The track: stretched along x with the level; its box spans one level's travel behind the origin.
        var track = new GameObject("Track");
        track.Transform.SetParent(rail.Transform, false);
        var beam = new GameObject("Beam");
        beam.Transform.SetParent(track.Transform, false);
        beam.Transform.LocalPosition = new Vector3(-RailSizeHandler.TRAVEL_PER_LEVEL / 2f, 0f, 0f);
        Look(beam, PrimitiveShape.Cube, new Vector3(RailSizeHandler.TRAVEL_PER_LEVEL, 0.12f, 0.5f), new Color(0.42f, 0.44f, 0.5f));

        var pieces = new List<GameObject>();
        for (int i = 0; i < PIECES; i++)
        {
            var post = new GameObject("Piece" + i);
            post.Transform.SetParent(rail.Transform, false);
            post.Transform.LocalPosition = new Vector3(-RailSizeHandler.TRAVEL_PER_LEVEL * (i + 1), 0.2f, 0f);
            Look(post, PrimitiveShape.Cube, new Vector3(0.18f, 0.5f, 0.6f), new Color(0.95f, 0.68f, 0.12f));
            pieces.Add(post);
        }

        var fx = new GameObject("GrowFX");
        fx.Transform.SetParent(rail.Transform, false);
        var ring = Look(fx, PrimitiveShape.Torus, new Vector3(1.2f, 1.2f, 0.15f), new Color(1f, 0.9f, 0.4f));
        ring.Emission = new Color(0.6f, 0.45f, 0.1f);
        ring.Lit = false;
        fx.SetActive(false);

        var carriageGo = new GameObject("Carriage");
        carriageGo.Transform.SetParent(rail.Transform, false);
        Look(carriageGo, PrimitiveShape.Cube, new Vector3(0.7f, 0.25f, 0.7f), new Color(0.3f, 0.3f, 0.34f));
        var joint = carriageGo.AddComponent<RailCarriageJoint>();
        joint.connectedBody = start.Transform;
        var carriage = carriageGo.AddComponent<RailsXConstraint>();
        carriage.Head = rig.Head.Transform;
        carriage.Joint = joint;
        carriage.Speed = CARRIAGE_SPEED;
        // The machine rides below the carriage.
        carriage.Carry = rig.Machine.Transform;

        var size = track.AddComponent(new RailSizeHandler { ObjectPerLevel = pieces, TransformToScale = track, JointToLimit = joint, FX = fx });
        size.UpdateSize();
        return new RailRig(rig, rail, size, carriage, joint, fx);
    }

    private static PrimitiveRenderer Look(GameObject go, PrimitiveShape shape, Vector3 size, Color color)
    {
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return r;
    }
}
