using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.City;

/// <summary>
/// Pieces the city is modelled from: boxes, cylinders, cones and spheres placed in a parent's
/// local space (y up, the front of a building facing −z, toward the camera), with gable roofs,
/// rows of windows and small trees on top.
/// </summary>
public static class CityModelKit
{
    public static readonly Color Wall = Color.FromHex("F4E6CF");
    public static readonly Color WallWarm = Color.FromHex("F2C48D");
    public static readonly Color Brick = Color.FromHex("C8553D");
    public static readonly Color Stone = Color.FromHex("A8A9B4");
    public static readonly Color StoneDark = Color.FromHex("7C7F8E");
    public static readonly Color Wood = Color.FromHex("9A6324");
    public static readonly Color WoodDark = Color.FromHex("6B4219");
    public static readonly Color RoofRed = Color.FromHex("D9483B");
    public static readonly Color RoofBlue = Color.FromHex("3D6FD1");
    public static readonly Color RoofGreen = Color.FromHex("3FA34D");
    public static readonly Color RoofPurple = Color.FromHex("8A4FD1");
    public static readonly Color Glass = Color.FromHex("5FB7E8");
    public static readonly Color Gold = Color.FromHex("FFC93C");
    public static readonly Color Leaf = Color.FromHex("4CAF50");
    public static readonly Color LeafDark = Color.FromHex("2E7D32");
    public static readonly Color White = Color.FromHex("FFFFFF");
    public static readonly Color Red = Color.FromHex("E53935");
    public static readonly Color Orange = Color.FromHex("FF8F3C");
    public static readonly Color Gem = Color.FromHex("41E0D0");
    public static readonly Color GemDeep = Color.FromHex("1E9FB8");
    public static readonly Color Dirt = Color.FromHex("B9875A");
    public static readonly Color Grass = Color.FromHex("7BCB5A");
    public static readonly Color Sand = Color.FromHex("E9D7A5");
    public static readonly Color Dark = Color.FromHex("3A3F58");

    public static GameObject Box(Transform parent, Vector3 at, Vector3 size, Color color, float turnDegrees = 0f) =>
        Part(parent, PrimitiveShape.Cube, at, size, color, turnDegrees);

    public static GameObject Cylinder(Transform parent, Vector3 at, float diameter, float height, Color color) =>
        Part(parent, PrimitiveShape.Cylinder, at, new Vector3(diameter, height, diameter), color);

    public static GameObject Cone(Transform parent, Vector3 at, float diameter, float height, Color color) =>
        Part(parent, PrimitiveShape.Cone, at, new Vector3(diameter, height, diameter), color);

    public static GameObject Sphere(Transform parent, Vector3 at, float diameter, Color color) =>
        Part(parent, PrimitiveShape.Sphere, at, new Vector3(diameter), color);

    public static GameObject Part(Transform parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, float turnDegrees = 0f)
    {
        var go = PrimitiveRenderer.Create(parent, shape.ToString(), shape, at, size, color);
        if (turnDegrees != 0f) go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        return go;
    }

    /// <summary>Makes a part glow (lit windows, lamps, gems).</summary>
    public static GameObject Glow(GameObject part, Color emission)
    {
        part.GetComponent<PrimitiveRenderer>()!.Emission = emission;
        return part;
    }

    /// <summary>
    /// A gable roof at 45° over a block <paramref name="width"/> (x) by <paramref name="depth"/> (z)
    /// whose walls end at <paramref name="baseY"/>. The ridge runs from front to back, so the
    /// front shows the gable's triangle and the two slopes catch the light differently.
    /// </summary>
    public static void GableRoof(Transform parent, Vector3 centre, float width, float depth, float baseY, Color color)
    {
        float half = width / 2f + 0.15f;
        float slope = half * MathF.Sqrt(2f);
        for (int side = -1; side <= 1; side += 2)
        {
            var plate = Box(parent, centre + new Vector3(side * half / 2f, baseY + half / 2f, 0f), new Vector3(slope + 0.1f, 0.14f, depth + 0.3f), color);
            plate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * MathF.PI / 4f);
        }
        var ridge = Box(parent, centre + new Vector3(0f, baseY + half + 0.02f, 0f), new Vector3(0.2f, 0.2f, depth + 0.4f), color * 0.75f + Color.Black * 0.25f);
        _ = ridge;
        // The gable ends: a square turned on its corner, its lower half inside the walls, reads as a triangle.
        float side45 = (half - 0.15f) * MathF.Sqrt(2f);
        var gable = Box(parent, centre + new Vector3(0f, baseY, 0f), new Vector3(side45, side45, depth - 0.02f), Wall);
        gable.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
    }

    /// <summary>A row of <paramref name="count"/> windows across the front face at z = <paramref name="frontZ"/>.</summary>
    public static void Windows(Transform parent, float centreX, float width, float y, float frontZ, int count, bool lit, float size = 0.45f)
    {
        for (int i = 0; i < count; i++)
        {
            float x = centreX + (count == 1 ? 0f : -width / 2f + width * i / (count - 1));
            Box(parent, new Vector3(x, y, frontZ - 0.03f), new Vector3(size + 0.12f, size + 0.12f, 0.06f), White);
            var pane = Box(parent, new Vector3(x, y, frontZ - 0.07f), new Vector3(size, size, 0.05f), lit ? Color.FromHex("FFE08A") : Glass);
            if (lit) Glow(pane, Color.FromHex("FFB84D").WithAlpha(1f) * 0.45f);
        }
    }

    /// <summary>A door in the front face.</summary>
    public static void Door(Transform parent, float x, float frontZ, float height = 0.9f, Color? color = null)
    {
        Box(parent, new Vector3(x, height / 2f, frontZ - 0.04f), new Vector3(0.6f, height, 0.08f), color ?? WoodDark);
        Sphere(parent, new Vector3(x + 0.18f, height * 0.5f, frontZ - 0.1f), 0.08f, Gold);
    }

    /// <summary>A round little tree.</summary>
    public static void Tree(Transform parent, Vector3 at, float scale = 1f)
    {
        Cylinder(parent, at + new Vector3(0f, 0.35f * scale, 0f), 0.22f * scale, 0.7f * scale, Wood);
        Sphere(parent, at + new Vector3(0f, 1.0f * scale, 0f), 0.95f * scale, Leaf);
        Sphere(parent, at + new Vector3(0.22f * scale, 1.3f * scale, -0.1f * scale), 0.55f * scale, LeafDark);
    }

    /// <summary>A pointed fir.</summary>
    public static void Fir(Transform parent, Vector3 at, float scale = 1f)
    {
        Cylinder(parent, at + new Vector3(0f, 0.2f * scale, 0f), 0.2f * scale, 0.4f * scale, Wood);
        Cone(parent, at + new Vector3(0f, 0.8f * scale, 0f), 1.1f * scale, 1.0f * scale, LeafDark);
        Cone(parent, at + new Vector3(0f, 1.35f * scale, 0f), 0.8f * scale, 0.8f * scale, Leaf);
    }

    /// <summary>A little flag on a pole.</summary>
    public static void Flag(Transform parent, Vector3 at, float height, Color color)
    {
        Cylinder(parent, at + new Vector3(0f, height / 2f, 0f), 0.06f, height, StoneDark);
        Box(parent, at + new Vector3(0.28f, height - 0.2f, 0f), new Vector3(0.5f, 0.32f, 0.04f), color);
    }

    /// <summary>A low picket fence along x.</summary>
    public static void Fence(Transform parent, Vector3 from, float length, Color color)
    {
        int posts = Math.Max(2, (int)(length / 0.45f) + 1);
        for (int i = 0; i < posts; i++)
            Box(parent, from + new Vector3(length * i / (posts - 1), 0.25f, 0f), new Vector3(0.1f, 0.5f, 0.08f), color);
        Box(parent, from + new Vector3(length / 2f, 0.32f, 0f), new Vector3(length, 0.07f, 0.05f), color);
    }
}
