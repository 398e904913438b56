using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.Rendering;

/// <summary>
/// Draws a built-in shape filling a box of <see cref="Size"/> (local units, before the object's
/// scale) centred on the object: the parts of drills, sticks, machines and boards.
/// </summary>
public sealed class PrimitiveRenderer : Component
{
    /// <summary>Builds an object named <paramref name="name"/> under <paramref name="parent"/> at a local position, drawn as one primitive of the given size and colour.</summary>
    public static GameObject Create(Transform? parent, string name, PrimitiveShape shape, System.Numerics.Vector3 localPosition, System.Numerics.Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return go;
    }

    private static readonly Dictionary<(PrimitiveShape, int), Mesh> _shared = new();

    /// <summary>Which built-in shape is drawn; a cube unless set.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;
    /// <summary>Extent along local x, y and z.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>Tint of the shape (and of its texture).</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Colour added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Lit by the directional light and ambient; false draws the plain tinted colour.</summary>
    public bool Lit { get; set; } = true;
    /// <summary>Picture drawn across the shape; null draws the tint alone.</summary>
    public Texture? Texture { get; set; }
    /// <summary>False skips drawing without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The unit mesh drawn and the scale that stretches it to <see cref="Size"/>. Capsules and tori keep their round
    /// ends by using a mesh made for the size's proportions (shared between renderers of like proportions).</summary>
    internal (Mesh Mesh, Vector3 Scale) Geometry()
    {
        var s = Size;
        switch (Shape)
        {
            case PrimitiveShape.Capsule:
            {
                float d = MathF.Max(s.X, 1e-4f);
                int heightInTwentieths = (int)MathF.Round(MathF.Max(s.Y / d, 1f) * 20f);
                return (SharedMesh(Shape, heightInTwentieths), new Vector3(d, d, s.Z));
            }
            case PrimitiveShape.Torus:
            {
                float d = MathF.Max(s.X, 1e-4f);
                int tubeInHundredths = (int)MathF.Round(Math.Clamp(s.Z / d, 0.01f, 0.5f) * 100f);
                return (SharedMesh(Shape, tubeInHundredths), new Vector3(d, s.Y, d));
            }
            default:
                return (SharedMesh(Shape, 0), s);
        }
    }

    // Tube thickness, in hundredths of the diameter, up to which a torus is made with fewer sides.
    private const int THIN_TUBE = 12;

    /// <summary>The unit-box mesh of a shape; <paramref name="variant"/> is the capsule's height or the torus's tube thickness in steps of its diameter.</summary>
    private static Mesh SharedMesh(PrimitiveShape shape, int variant)
    {
        lock (_shared)
        {
            if (_shared.TryGetValue((shape, variant), out var mesh)) return mesh;
            mesh = shape switch
            {
                PrimitiveShape.Sphere => Mesh.Sphere(0.5f, 16, 24),
                PrimitiveShape.Cylinder => Mesh.Cylinder(0.5f, 1f, 24),
                PrimitiveShape.Cone => Mesh.Cone(0.5f, 1f, 24),
                PrimitiveShape.Capsule => Mesh.Capsule(0.5f, variant / 20f, 16, 24),
                // A thin tube (a coin's rim, a halo) needs few sides round its section.
                PrimitiveShape.Torus => Mesh.Torus(0.5f - variant / 200f, variant / 200f, 32, variant <= THIN_TUBE ? 8 : 16),
                _ => Mesh.Cube(1f),
            };
            _shared[(shape, variant)] = mesh;
            return mesh;
        }
    }

    /// <summary>Makes the shape one the renderer draws.</summary>
    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.Runtime).Primitives.Add(this);
    /// <summary>Stops the renderer drawing the shape.</summary>
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.Runtime).Primitives.Remove(this);
}
