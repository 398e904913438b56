/*
 * Builds the gem from two cones and a slow spark emitter, wrapped in a template that runs the
 * build for each instance. The spinning stone and the glint are separate children of a plain root,
 * so the sparks' emitter doesn't turn with the stone.
 */
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Game.UI;

namespace Borewall.Game.Extras.Gems;

/// <summary>The gem put on a gem cube: a turning cut stone a little larger than the cube, with a glint.</summary>
public static class GemModel
{
    private static readonly Color STONE = Color.FromHex("2FE0FF");
    private static readonly Color DEEP = Color.FromHex("1C7DF2");

    /// <summary>A template of the gem model, sized for a wall cube (local units of the cube).</summary>
    public static Template Template() => new("Gem", Build);

    private static GameObject Build(Transform? parent)
    {
        var root = new GameObject(GemSpawner.GEM_MODEL_NAME);
        root.Transform.SetParent(parent, false);
        var stone = new GameObject("Stone");
        stone.Transform.SetParent(root.Transform, false);
        // Offset and scale sit on this child because GemSpawner resets the root's local position
        // and scale whenever it places a gem.
        stone.Transform.LocalPosition = new Vector3(0f, 0f, -0.12f);
        stone.Transform.LocalScale = new Vector3(1.5f);
        stone.AddComponent(new Rotate { eulerAngles = new Vector3(0f, 140f, 0f) });
        var crown = PrimitiveRenderer.Create(stone.Transform, "Crown", PrimitiveShape.Cone, new Vector3(0f, 0.035f, 0f), new Vector3(0.24f, 0.07f, 0.24f), STONE);
        crown.GetComponent<PrimitiveRenderer>()!.Emission = STONE * 0.45f;
        // Each cone is shifted by half its height (0.07 / 2 up, 0.12 / 2 down), so the bases meet
        // at y = 0; the half turn below points this one downward.
        var pavilion = PrimitiveRenderer.Create(stone.Transform, "Pavilion", PrimitiveShape.Cone, new Vector3(0f, -0.06f, 0f), new Vector3(0.24f, 0.12f, 0.24f), DEEP);
        pavilion.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        pavilion.GetComponent<PrimitiveRenderer>()!.Emission = DEEP * 0.4f;
        var glint = BoosterBuilder.Sparks(root.Transform, "Glint", Color.White, true);
        glint.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        // At 2.5 a second, each living 0.5 s, about one spark shows at a time, drifting at most
        // 0.1 units.
        glint.RatePerSecond = 2.5f;
        glint.SpreadAngle = 180f;
        glint.MinSpeed = 0.05f;
        glint.MaxSpeed = 0.2f;
        glint.Gravity = Vector3.Zero;
        glint.LifetimeSeconds = 0.5f;
        glint.StartSize = 0.09f;
        glint.EndSize = 0f;
        return root;
    }
}
