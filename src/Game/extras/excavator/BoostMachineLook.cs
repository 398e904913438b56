using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Game.Level.Drill;

namespace Borewall.Game.Extras.Excavator;

/// <summary>
/// Dresses a built stick as the boost machine: a red turbo housing with glowing vents, twin
/// exhausts spitting flame and a spinning intake on the machine, and the stick's segments in
/// hot orange, so the boosted drill reads as the stronger one at a glance.
/// </summary>
public static class BoostMachineLook
{
    private static readonly Color HOUSING = new(0.82f, 0.12f, 0.1f);
    private static readonly Color VENT = new(1f, 0.55f, 0.1f);
    private static readonly Color CHROME = new(0.85f, 0.87f, 0.9f);
    private static readonly Color HOT_A = new(1f, 0.45f, 0.08f), HOT_B = new(0.95f, 0.7f, 0.12f);

    /// <summary>Adds the boost machine's look to <paramref name="stick"/> (a stick from the drill builder); safe to call on any stick.</summary>
    public static void Decorate(GameObject? stick)
    {
        if (stick == null || stick.Transform.Children.Count == 0) return;
        var machine = stick.Transform.Children[0];
        if (machine.Find("BoostLook") != null) return;
        var look = new GameObject("BoostLook");
        look.Transform.SetParent(machine, false);
        var t = look.Transform;

        Part(t, "Turbo", PrimitiveShape.Cube, new Vector3(-0.5f, 0.05f, -0.05f), new Vector3(1.3f, 1f, 0.9f), HOUSING);
        for (int i = 0; i < 3; i++)
        {
            var vent = Part(t, "Vent" + i, PrimitiveShape.Cube, new Vector3(-0.85f + i * 0.3f, 0.15f, -0.51f), new Vector3(0.12f, 0.42f, 0.02f), VENT);
            vent.GetComponent<PrimitiveRenderer>()!.Emission = new Color(0.9f, 0.35f, 0.05f);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            var pipe = Part(t, "Exhaust", PrimitiveShape.Cylinder, new Vector3(-0.75f, 0.55f, side * 0.22f), new Vector3(0.14f, 0.45f, 0.14f), CHROME);
            var flame = EffectBurst.Create(pipe.Transform, "Flame", new Vector3(0f, 0.5f, 0f), 4, new Color(1f, 0.8f, 0.2f), new Color(1f, 0.2f, 0.05f, 0f),
                0.12f, 2.2f, 0.35f, 1.5f, 15f);
            var emitter = flame.GetComponent<ParticleEmitter>()!;
            emitter.Emitting = true;
            emitter.RatePerSecond = 30f;
        }
        var intake = new GameObject("Intake");
        intake.Transform.SetParent(t, false);
        intake.Transform.LocalPosition = new Vector3(-0.5f, -0.15f, -0.52f);
        var spin = intake.AddComponent<HeadSpin>();
        spin.Axis = Vector3.UnitZ;
        spin.Speed = 1.6f;
        Part(intake.Transform, "Ring", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.04f, 0.5f), CHROME)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        for (int i = 0; i < 3; i++)
            Part(intake.Transform, "Blade" + i, PrimitiveShape.Cube, new Vector3(0f, 0f, -0.03f), new Vector3(0.44f, 0.07f, 0.02f), new Color(0.25f, 0.25f, 0.3f))
                .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3f);

        // The segments glow hot, alternating like the normal stick's two greys.
        for (int i = 2; i < stick.Transform.Children.Count; i++)
            if (stick.Transform.Children[i].GameObject.GetComponent<PrimitiveRenderer>() is { } segment)
            {
                segment.Color = i % 2 == 0 ? HOT_A : HOT_B;
                segment.Emission = new Color(0.25f, 0.08f, 0f);
            }
    }

    private static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color) =>
        PrimitiveRenderer.Create(parent, name, shape, position, size, color);
}
