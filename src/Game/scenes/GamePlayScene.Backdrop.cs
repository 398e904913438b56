using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Game.Level;

namespace Borewall.Game.Scenes;

// The scenery around the wall: a sky with clouds, the quarry's rock faces and benches, and its
// floor. Muted, cool colours keep the bright wall in front readable; nothing here but the floor
// has a collider, and nothing moves, so it is drawn as merged meshes.
public static partial class GamePlayScene
{
    private static readonly Color ROCK = new(0.7f, 0.66f, 0.62f);
    private static readonly Color ROCK_DARK = new(0.6f, 0.57f, 0.55f);
    private static readonly Color ROCK_LIGHT = new(0.8f, 0.76f, 0.7f);
    private static readonly Color SAND = new(0.8f, 0.7f, 0.54f);
    private static readonly Color GRAVEL = new(0.7f, 0.63f, 0.52f);
    private static readonly Color CLOUD = new(1f, 1f, 1f);

    internal static void BuildBackdrop()
    {
        var root = new GameObject("Backdrop").Transform;
        var lighting = SceneLighting.Of(root.GameObject.Runtime);
        lighting.LightColor = new Color(0.72f, 0.7f, 0.66f);
        lighting.Ambient = new Color(0.46f, 0.47f, 0.52f);

        GameObject Piece(string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, bool lit = true, float turnDegrees = 0f)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root, false);
            go.Transform.LocalPosition = position;
            if (turnDegrees != 0f) go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnDegrees * MathF.PI / 180f);
            var r = go.AddComponent<PrimitiveRenderer>();
            r.Shape = shape;
            r.Size = size;
            r.Color = color;
            r.Lit = lit;
            return go;
        }

        // Sky: unlit bands far behind, pale at the horizon, deeper blue up high.
        var skyLow = new Color(0.78f, 0.89f, 0.97f);
        var skyHigh = new Color(0.36f, 0.62f, 0.9f);
        const int BANDS = 8;
        for (int i = 0; i < BANDS; i++)
        {
            float k = i / (BANDS - 1f);
            Piece("Sky" + i, PrimitiveShape.Cube, new Vector3(0f, 4f + i * 9f, 90f), new Vector3(260f, 9.2f, 1f), Color.Lerp(skyLow, skyHigh, k), lit: false);
        }
        var rand = new System.Random(11);
        Vector3[] clouds = { new(-22f, 30f, 70f), new(8f, 34f, 70f), new(30f, 27f, 70f), new(-6f, 24f, 72f), new(20f, 40f, 72f), new(-30f, 40f, 72f) };
        foreach (var c in clouds)
            for (int puff = 0; puff < 5; puff++)
            {
                float s = 3.5f + (float)rand.NextDouble() * 3f;
                var offset = new Vector3((puff - 2) * 2.6f, (float)rand.NextDouble() * 1.5f - (MathF.Abs(puff - 2) * 0.6f), -puff * 0.1f);
                Piece("Cloud", PrimitiveShape.Sphere, c + offset, new Vector3(s * 1.3f, s * 0.75f, 1f), CLOUD, lit: false);
            }

        // Quarry: the back face with its benches, then rock faces closing the sides.
        Piece("BackFace", PrimitiveShape.Cube, new Vector3(0f, 5f, 32f), new Vector3(220f, 14f, 2f), ROCK_DARK);
        Piece("UpperRim", PrimitiveShape.Cube, new Vector3(0f, 12.1f, 34f), new Vector3(220f, 0.4f, 6f), ROCK_LIGHT);
        Piece("UpperBench", PrimitiveShape.Cube, new Vector3(0f, 4.8f, 26f), new Vector3(220f, 0.5f, 11f), ROCK_LIGHT);
        Piece("MiddleFace", PrimitiveShape.Cube, new Vector3(0f, 1.5f, 20f), new Vector3(220f, 7f, 1.5f), ROCK);
        Piece("LowerBench", PrimitiveShape.Cube, new Vector3(0f, 1.75f, 15f), new Vector3(220f, 0.4f, 9f), ROCK_LIGHT);
        Piece("LowerFace", PrimitiveShape.Cube, new Vector3(0f, -0.1f, 10.5f), new Vector3(220f, 3.8f, 1.2f), ROCK);
        for (int i = 0; i < 24; i++)
        {
            // Boulders along the foot of the lower face.
            float x = -70f + i * 6.1f + (float)rand.NextDouble() * 3f;
            float s = 0.6f + (float)rand.NextDouble() * 1.2f;
            Piece("Boulder", PrimitiveShape.Sphere, new Vector3(x, WallBuilder.GROUND_Y + s * 0.3f, 9.6f - s * 0.4f), new Vector3(s * 1.4f, s, s), i % 3 == 0 ? ROCK_DARK : ROCK);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            // Stepped cliffs beyond either end of the widest layout.
            Piece("SideCliff", PrimitiveShape.Cube, new Vector3(side * 24f, 6f, 6f), new Vector3(12f, 16f, 16f), ROCK);
            Piece("SideStep", PrimitiveShape.Cube, new Vector3(side * 18.5f, 1f, 3f), new Vector3(4f, 6f, 10f), ROCK_DARK);
            Piece("SideTop", PrimitiveShape.Cube, new Vector3(side * 24f, 14.2f, 6f), new Vector3(12.4f, 0.5f, 16.4f), ROCK_LIGHT);
        }

        // Floor: packed sand with gravel patches; its collider catches what the machine misses.
        float groundTop = WallBuilder.GROUND_Y;
        var ground = Piece("Ground", PrimitiveShape.Cube, new Vector3(0f, groundTop - 1f, 4f), new Vector3(200f, 2f, 40f), SAND);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 40f);
        for (int i = 0; i < 14; i++)
        {
            float x = -30f + i * 4.7f + (float)rand.NextDouble() * 2f;
            float z = 2f + (float)rand.NextDouble() * 5f;
            Piece("Gravel", PrimitiveShape.Cylinder, new Vector3(x, groundTop + 0.01f, z), new Vector3(1f + (float)rand.NextDouble() * 1f, 0.02f, 0.5f), GRAVEL);
        }

        // None of it moves: a couple of merged meshes draw it instead of a call per piece, after
        // the wall and machines and nearest first, so that what is hidden is never shaded.
        StaticBatch.Combine(root, background: true, viewDirection: Vector3.UnitZ);
    }

    /// <summary>
    /// A small cloud that hangs over the wall's top edge; the game controller moves it sideways to
    /// a new place each level. It moves, so it stays out of the backdrop's merged batch.
    /// </summary>
    private static GameObject BuildSky()
    {
        var sky = new GameObject("Sky");
        var rand = new System.Random(5);
        for (int puff = 0; puff < 4; puff++)
        {
            float s = 0.8f + (float)rand.NextDouble() * 0.5f;
            var go = PrimitiveRenderer.Create(sky.Transform, "Puff", PrimitiveShape.Sphere,
                new Vector3((puff - 1.5f) * 0.75f, (float)rand.NextDouble() * 0.3f - MathF.Abs(puff - 1.5f) * 0.15f, -puff * 0.02f),
                new Vector3(s * 1.3f, s * 0.8f, 0.4f), CLOUD);
            go.GetComponent<PrimitiveRenderer>()!.Lit = false;
        }
        return sky;
    }
}
