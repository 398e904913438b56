namespace Borewall.Engine.Rendering;

/// <summary>How a mesh is coloured: a tint, an optional texture, lit by the scene's light or flat, plus emitted colour added after lighting.</summary>
public sealed class Material
{
    /// <summary>A white, untextured, lit material.</summary>
    public Material() { }

    /// <summary>A lit material tinted <paramref name="color"/>, textured with <paramref name="mainTexture"/> if given.</summary>
    public Material(Color color, Texture? mainTexture = null)
    {
        Color = color;
        MainTexture = mainTexture;
    }

    /// <summary>Label for logs; "Material" unless set.</summary>
    public string Name { get; set; } = "Material";
    /// <summary>Tint multiplied with the texture and vertex colours.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Picture drawn across the mesh's texture coordinates; null draws the tint and vertex colours alone.</summary>
    public Texture? MainTexture { get; set; }
    /// <summary>Lit by the directional light and ambient; false draws the plain tinted colour.</summary>
    public bool Lit { get; set; } = true;
    /// <summary>Colour added after lighting (alpha ignored); black adds nothing.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>The material's name, for logs.</summary>
    public override string ToString() => $"Material '{Name}'";
}
