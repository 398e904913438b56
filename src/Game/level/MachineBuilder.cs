using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Level;

/// <summary>
/// The level's machinery drawn from primitives: the excavator that carries the drill on a side or
/// arch level, the gantry of a top level, the rail carriage, the blue base under the sale trough
/// and the treadmills. Pure looks: nothing here has a collider. Every builder takes world
/// positions and returns the root it made. The excavator, the base and the treadmills never move
/// a part against their root, so each is drawn as merged meshes (<see cref="StaticBatch"/>).
/// </summary>
public static class MachineBuilder
{
    /// <summary>Size of the excavator against its model (tracks 2.3 long, cab roof 2.1 high).</summary>
    public const float EXCAVATOR_SCALE = 0.8f;
    /// <summary>World height of the excavator's rear deck above its ground point, where the oil drum stands.</summary>
    public const float EXCAVATOR_DECK_TOP = 1.22f * EXCAVATOR_SCALE;

    public static readonly Color YELLOW = new(0.98f, 0.72f, 0.1f);
    public static readonly Color DARK_YELLOW = new(0.82f, 0.55f, 0.06f);
    public static readonly Color STEEL = new(0.55f, 0.58f, 0.62f);
    public static readonly Color DARK = new(0.17f, 0.17f, 0.2f);
    public static readonly Color RUBBER = new(0.1f, 0.1f, 0.12f);
    public static readonly Color GLASS = new(0.35f, 0.6f, 0.75f);
    public static readonly Color BASE_BLUE = new(0.2f, 0.42f, 0.85f);
    public static readonly Color STRIPE = new(0.12f, 0.12f, 0.14f);

    /// <summary>
    /// An excavator standing on its tracks at world <paramref name="groundPosition"/> (bottom centre),
    /// cab forward along +x or −x (<paramref name="facingRight"/>), its two-piece boom ending at
    /// world <paramref name="boomTip"/> where the drill's machine is bolted on.
    /// </summary>
    public static GameObject BuildExcavator(Transform? parent, string name, Vector3 groundPosition, bool facingRight, Vector3 boomTip)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        root.Transform.Position = groundPosition;
        // Modelled facing +x; the other way is the same model mirrored.
        root.Transform.LocalScale = new Vector3(facingRight ? EXCAVATOR_SCALE : -EXCAVATOR_SCALE, EXCAVATOR_SCALE, EXCAVATOR_SCALE);
        var t = root.Transform;

        // Tracks: a rubber band round a steel frame with its road wheels.
        Pill(t, "Track", new Vector3(0f, 0.28f, 0f), 2.3f, 0.56f, 1.3f, RUBBER);
        Part(t, "TrackFrame", PrimitiveShape.Cube, new Vector3(0f, 0.28f, -0.02f), new Vector3(1.7f, 0.3f, 1.36f), DARK);
        for (int i = 0; i < 4; i++)
            Disc(t, "Wheel" + i, new Vector3(-0.75f + i * 0.5f, 0.28f, -0.69f), 0.34f, STEEL);
        Part(t, "Turntable", PrimitiveShape.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(1.1f, 0.14f, 1.1f), DARK);

        // Upper body: deck, counterweight behind, cab in front.
        Part(t, "Deck", PrimitiveShape.Cube, new Vector3(-0.1f, 0.95f, 0f), new Vector3(2f, 0.55f, 1.2f), YELLOW);
        Pill(t, "Counterweight", new Vector3(-0.85f, 1.22f, 0f), 0.8f, 0.6f, 1.22f, DARK_YELLOW);
        Part(t, "Stripe", PrimitiveShape.Cube, new Vector3(-0.1f, 0.75f, -0.61f), new Vector3(2f, 0.08f, 0.02f), STRIPE);
        Part(t, "Cab", PrimitiveShape.Cube, new Vector3(0.45f, 1.65f, 0.1f), new Vector3(0.8f, 0.85f, 0.85f), YELLOW);
        Part(t, "CabRoof", PrimitiveShape.Cube, new Vector3(0.45f, 2.1f, 0.1f), new Vector3(0.9f, 0.06f, 0.95f), DARK_YELLOW);
        Part(t, "SideWindow", PrimitiveShape.Cube, new Vector3(0.42f, 1.72f, -0.33f), new Vector3(0.56f, 0.5f, 0.02f), GLASS);
        Part(t, "FrontWindow", PrimitiveShape.Cube, new Vector3(0.86f, 1.72f, 0.1f), new Vector3(0.02f, 0.5f, 0.6f), GLASS);
        Part(t, "Exhaust", PrimitiveShape.Cylinder, new Vector3(-0.55f, 1.55f, 0.35f), new Vector3(0.1f, 0.5f, 0.1f), DARK);
        Part(t, "Light", PrimitiveShape.Sphere, new Vector3(0.9f, 2.02f, -0.3f), new Vector3(0.12f), new Color(1f, 0.95f, 0.7f)).GetComponent<PrimitiveRenderer>()!.Emission = new Color(0.5f, 0.45f, 0.2f);

        // Boom: from the deck's front up to an elbow, then the arm down to the tip, both in the tip's plane.
        var tipLocal = t.InverseTransformPoint(boomTip);
        var foot = new Vector3(0.7f, 1.1f, -0.15f);
        var elbow = new Vector3(MathF.Max(foot.X + 0.4f, tipLocal.X - 0.6f), MathF.Max(tipLocal.Y, foot.Y) + 0.9f, (foot.Z + tipLocal.Z) / 2f);
        Strut(t, "Boom", foot, elbow, 0.26f, YELLOW);
        Strut(t, "Arm", elbow, tipLocal, 0.2f, DARK_YELLOW);
        Strut(t, "Ram", foot + new Vector3(-0.2f, -0.15f, 0f), (foot + elbow) / 2f, 0.09f, STEEL);
        Part(t, "Elbow", PrimitiveShape.Sphere, elbow, new Vector3(0.3f), DARK);
        StaticBatch.Combine(t);
        return root;
    }

    /// <summary>
    /// A steel gantry over the wall: two legs from the ground at world x <paramref name="leftX"/>
    /// and <paramref name="rightX"/> to a beam at <paramref name="beamY"/>, behind the wall at
    /// <paramref name="depth"/>, and a yellow carriage with its cab over world <paramref name="drillPoint"/>,
    /// where the drill hangs.
    /// </summary>
    public static GameObject BuildGantry(Transform? parent, string name, float leftX, float rightX, float groundY, float beamY, float depth, Vector3 drillPoint)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        var t = root.Transform;
        float height = beamY - groundY;
        foreach (var (legName, x) in new[] { ("LeftLeg", leftX), ("RightLeg", rightX) })
        {
            Part(t, legName, PrimitiveShape.Cube, new Vector3(x, groundY + height / 2f, depth), new Vector3(0.35f, height, 0.35f), STEEL);
            Part(t, legName + "Foot", PrimitiveShape.Cube, new Vector3(x, groundY + 0.15f, depth), new Vector3(1f, 0.3f, 1f), DARK);
        }
        Part(t, "Beam", PrimitiveShape.Cube, new Vector3((leftX + rightX) / 2f, beamY, depth), new Vector3(rightX - leftX + 0.6f, 0.45f, 0.45f), YELLOW);
        Part(t, "BeamStripe", PrimitiveShape.Cube, new Vector3((leftX + rightX) / 2f, beamY - 0.26f, depth - 0.1f), new Vector3(rightX - leftX, 0.06f, 0.3f), STRIPE);

        var carriage = new GameObject("Carriage");
        carriage.Transform.SetParent(t, false);
        carriage.Transform.Position = new Vector3(drillPoint.X, beamY, 0f);
        var c = carriage.Transform;
        Part(c, "Trolley", PrimitiveShape.Cube, new Vector3(0f, 0f, depth / 2f), new Vector3(1.4f, 0.7f, depth + 0.6f), DARK);
        Part(c, "Body", PrimitiveShape.Cube, new Vector3(0f, -0.2f, 0f), new Vector3(2f, 0.7f, 1.1f), YELLOW);
        Part(c, "Cab", PrimitiveShape.Cube, new Vector3(-0.55f, 0.45f, -0.1f), new Vector3(0.8f, 0.7f, 0.8f), YELLOW);
        Part(c, "Window", PrimitiveShape.Cube, new Vector3(-0.55f, 0.5f, -0.51f), new Vector3(0.56f, 0.4f, 0.02f), GLASS);
        Part(c, "Motor", PrimitiveShape.Cylinder, new Vector3(0.5f, 0.35f, 0f), new Vector3(0.5f, 0.5f, 0.5f), DARK_YELLOW);
        float drop = beamY - 0.2f - drillPoint.Y;
        if (drop > 0.1f) Part(c, "Mast", PrimitiveShape.Cube, new Vector3(0f, -0.2f - drop / 2f, 0f), new Vector3(0.3f, drop, 0.3f), DARK_YELLOW);
        return root;
    }

    /// <summary>
    /// The rail digger: a steel rail from world x <paramref name="fromX"/> to <paramref name="toX"/>
    /// at <paramref name="railPosition"/> (its y and z) and a yellow carriage on it under
    /// <paramref name="drillPoint"/>.
    /// </summary>
    public static GameObject BuildRailMachine(Transform? parent, string name, float fromX, float toX, Vector3 railPosition, Vector3 drillPoint)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        var t = root.Transform;
        Part(t, "Rail", PrimitiveShape.Cube, new Vector3((fromX + toX) / 2f, railPosition.Y, railPosition.Z), new Vector3(toX - fromX, 0.16f, 0.3f), STEEL);
        for (float x = fromX + 0.5f; x < toX; x += 1.5f)
            Part(t, "Sleeper", PrimitiveShape.Cube, new Vector3(x, railPosition.Y - 0.15f, railPosition.Z), new Vector3(0.25f, 0.14f, 0.8f), DARK);

        var carriage = new GameObject("Carriage");
        carriage.Transform.SetParent(t, false);
        carriage.Transform.Position = new Vector3(drillPoint.X, railPosition.Y, railPosition.Z);
        var c = carriage.Transform;
        for (int i = 0; i < 2; i++) Disc(c, "Wheel" + i, new Vector3(-0.45f + 0.9f * i, 0.18f, -0.4f), 0.36f, DARK);
        Part(c, "Body", PrimitiveShape.Cube, new Vector3(0f, 0.55f, 0f), new Vector3(1.6f, 0.55f, 0.9f), YELLOW);
        Part(c, "Cab", PrimitiveShape.Cube, new Vector3(-0.35f, 1.15f, 0f), new Vector3(0.75f, 0.7f, 0.8f), YELLOW);
        Part(c, "Window", PrimitiveShape.Cube, new Vector3(-0.35f, 1.2f, -0.41f), new Vector3(0.5f, 0.4f, 0.02f), GLASS);
        var local = c.InverseTransformPoint(drillPoint);
        Strut(c, "Arm", new Vector3(0.5f, 0.8f, 0f), local, 0.2f, DARK_YELLOW);
        return root;
    }

    /// <summary>The blue machine base under the sale trough, centred on world <paramref name="centre"/>, with hazard stripes and bolts.</summary>
    public static GameObject BuildBase(Transform? parent, string name, Vector3 centre, Vector3 size)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        root.Transform.Position = centre;
        var t = root.Transform;
        Part(t, "Block", PrimitiveShape.Cube, Vector3.Zero, size, BASE_BLUE);
        Part(t, "TopEdge", PrimitiveShape.Cube, new Vector3(0f, size.Y / 2f - 0.06f, -size.Z / 2f - 0.01f), new Vector3(size.X, 0.12f, 0.02f), YELLOW);
        for (float x = -size.X / 2f + 0.6f; x < size.X / 2f; x += 1.2f)
        {
            Part(t, "Bolt", PrimitiveShape.Sphere, new Vector3(x, size.Y / 2f - 0.3f, -size.Z / 2f - 0.02f), new Vector3(0.1f), STEEL);
            Part(t, "Rib", PrimitiveShape.Cube, new Vector3(x + 0.6f, -0.1f, -size.Z / 2f - 0.02f), new Vector3(0.08f, size.Y - 0.5f, 0.04f), new Color(0.16f, 0.33f, 0.7f));
        }
        StaticBatch.Combine(t);
        return root;
    }

    /// <summary>A treadmill: a belt of <paramref name="length"/> with its rollers and yellow side frame, centred on world <paramref name="centre"/>.</summary>
    public static GameObject BuildTreadmill(Transform? parent, string name, Vector3 centre, float length)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        root.Transform.Position = centre;
        var t = root.Transform;
        Pill(t, "Belt", Vector3.Zero, length, 0.3f, 0.5f, RUBBER);
        Part(t, "Frame", PrimitiveShape.Cube, new Vector3(0f, 0f, -0.27f), new Vector3(length - 0.3f, 0.2f, 0.04f), YELLOW);
        for (float x = -length / 2f + 0.35f; x < length / 2f; x += 0.7f)
            Disc(t, "Roller", new Vector3(x, 0f, -0.3f), 0.16f, STEEL);
        StaticBatch.Combine(t);
        return root;
    }

    /// <summary>A box from <paramref name="from"/> to <paramref name="to"/> (local to <paramref name="parent"/>), square section <paramref name="thickness"/>.</summary>
    private static GameObject Strut(Transform parent, string name, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var d = to - from;
        float length = d.Length();
        var go = Part(parent, name, PrimitiveShape.Cube, (from + to) / 2f, new Vector3(length + thickness, thickness, thickness), color);
        if (length > 1e-5f) go.Transform.LocalRotation = FromTo(Vector3.UnitX, d / length);
        return go;
    }

    /// <summary>The shortest rotation taking unit vector <paramref name="a"/> to unit vector <paramref name="b"/>.</summary>
    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float dot = Vector3.Dot(a, b);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    /// <summary>A capsule lying along local x: <paramref name="length"/> end to end, round ends of <paramref name="height"/>.</summary>
    private static void Pill(Transform parent, string name, Vector3 position, float length, float height, float depth, Color color) =>
        Part(parent, name, PrimitiveShape.Capsule, position, new Vector3(height, length, depth), color)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>A wheel facing the viewer (axis along z).</summary>
    private static void Disc(Transform parent, string name, Vector3 position, float diameter, Color color) =>
        Part(parent, name, PrimitiveShape.Cylinder, position, new Vector3(diameter, 0.06f, diameter), color)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color) =>
        PrimitiveRenderer.Create(parent, name, shape, position, size, color);
}
