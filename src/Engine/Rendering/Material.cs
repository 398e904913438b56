namespace Borewall.Engine.Rendering;

/// <summary>How a mesh is coloured: a tint, an optional texture, lit by the scene's light or flat, plus emitted colour added after lighting.</summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color, Texture? mainTexture = null)
    {
        Color = color;
        MainTexture = mainTexture;
    }

    public string Name { get; set; } = "Material";
    /// <summary>Tint multiplied with the texture and vertex colours.</summary>
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    /// <summary>Lit by the directional light and ambient; false draws the plain tinted colour.</summary>
    public bool Lit { get; set; } = true;
    /// <summary>Colour added after lighting (alpha ignored); black adds nothing.</summary>
    public Color Emission { get; set; } = Color.Black;

    public override string ToString() => $"Material '{Name}'";
}
