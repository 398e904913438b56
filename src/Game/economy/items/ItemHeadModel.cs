using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Game.Level;

namespace Borewall.Game.Economy.Items;

/// <summary>
/// Builds a drill head model from an <see cref="ItemHeadLook"/>: a "Model" object that spins about
/// its local z (<see cref="HeadSpin"/>, whose speed the head sets), holding the body, the
/// teeth and the pilot tip as primitives. The model faces the viewer (−z); sizes are in the head's
/// local units, about 2 across at scale 1.
/// </summary>
public static class ItemHeadModel
{
    /// <summary>A template that builds <paramref name="look"/> under the parent it is given.</summary>
    public static Template CreateTemplate(string name, ItemHeadLook look) => new(name, parent => Build(parent, look, name));

    /// <summary>Builds the model under <paramref name="parent"/> at local position zero.</summary>
    public static GameObject Build(Transform? parent, ItemHeadLook look, string name = "Model")
    {
        var model = new GameObject(name);
        if (parent != null) model.Transform.SetParent(parent, false);
        var spin = model.AddComponent<HeadSpin>();
        spin.Axis = Vector3.UnitZ;
        float s = look.Scale;
        switch (look.Shape)
        {
            case ItemHeadShape.Cone: BuildCone(model.Transform, look, s); break;
            case ItemHeadShape.Block: BuildBlock(model.Transform, look, s); break;
            default: BuildDisc(model.Transform, look, s); break;
        }
        return model;
    }

    private static void BuildDisc(Transform model, ItemHeadLook look, float s)
    {
        // The cylinder's axis is its local y; turned onto z the disc faces the viewer.
        Part(model, "Disc", PrimitiveShape.Cylinder, new Vector3(1.8f, 1f, 1.8f) * s, look.BodyColor, Color.Black,
            Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        Part(model, "Tip", PrimitiveShape.Cone, new Vector3(0.9f, 0.7f, 0.9f) * s, look.TipColor, look.Emission,
            new Vector3(0f, 0f, -0.6f * s), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        for (int i = 0; i < look.Teeth; i++)
        {
            float a = i * 2f * MathF.PI / look.Teeth;
            Part(model, "Tooth" + i, PrimitiveShape.Cube, new Vector3(0.3f, 0.3f, 0.9f) * s, look.ToothColor, look.Emission,
                new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.95f * s, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI / 4f));
        }
    }

    private static void BuildCone(Transform model, ItemHeadLook look, float s)
    {
        var toViewer = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Part(model, "Collar", PrimitiveShape.Cylinder, new Vector3(1.5f, 0.3f, 1.5f) * s, look.ToothColor, Color.Black,
            new Vector3(0f, 0f, 0.35f * s), toViewer);
        Part(model, "Bit", PrimitiveShape.Cone, new Vector3(1.7f, 1.6f, 1.7f) * s, look.BodyColor, Color.Black,
            new Vector3(0f, 0f, -0.4f * s), toViewer);
        Part(model, "Tip", PrimitiveShape.Sphere, new Vector3(0.35f, 0.35f, 0.35f) * s, look.TipColor, look.Emission,
            new Vector3(0f, 0f, -1.2f * s), Quaternion.Identity);
        // Teeth wound once and a half around the bit, narrowing towards the tip.
        for (int i = 0; i < look.Teeth; i++)
        {
            float t = look.Teeth == 1 ? 0f : i / (float)(look.Teeth - 1);
            float a = t * 3f * MathF.PI;
            float radius = (0.8f - 0.6f * t) * s;
            Part(model, "Tooth" + i, PrimitiveShape.Cube, new Vector3(0.22f, 0.22f, 0.35f) * s, look.ToothColor, look.Emission,
                new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, (0.2f - 1.1f * t) * s), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a));
        }
    }

    private static void BuildBlock(Transform model, ItemHeadLook look, float s)
    {
        Part(model, "Block", PrimitiveShape.Cube, new Vector3(1.4f, 1.4f, 0.9f) * s, look.BodyColor, Color.Black,
            Vector3.Zero, Quaternion.Identity);
        Part(model, "Tip", PrimitiveShape.Cube, new Vector3(0.6f, 0.6f, 0.6f) * s, look.TipColor, look.Emission,
            new Vector3(0f, 0f, -0.6f * s), Quaternion.Identity);
        for (int i = 0; i < look.Teeth; i++)
        {
            float a = i * 2f * MathF.PI / look.Teeth;
            Part(model, "Tooth" + i, PrimitiveShape.Cube, new Vector3(0.35f, 0.35f, 0.7f) * s, look.ToothColor, look.Emission,
                new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.9f * s, Quaternion.Identity);
        }
    }

    private static void Part(Transform model, string name, PrimitiveShape shape, Vector3 size, Color color, Color emission,
        Vector3 localPosition, Quaternion localRotation)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(model, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation;
        var look = go.AddComponent<PrimitiveRenderer>();
        look.Shape = shape;
        look.Size = size;
        look.Color = color;
        look.Emission = emission;
    }
}
