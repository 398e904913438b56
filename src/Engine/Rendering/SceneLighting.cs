using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.Rendering;

/// <summary>The one directional light and the ambient light of a runtime's scene; shadows are off.</summary>
public sealed class SceneLighting
{
    private Vector3 _direction = Vector3.Normalize(new Vector3(0.35f, -0.75f, 0.55f));

    /// <summary>The lighting of <paramref name="runtime"/>, created with the defaults on first use.</summary>
    public static SceneLighting Of(Runtime runtime) => runtime.GetService(static _ => new SceneLighting());

    /// <summary>World direction the light travels (from the light toward the scene); normalised on set.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value.LengthSquared() > 0 ? Vector3.Normalize(value) : _direction;
    }

    /// <summary>Colour and strength of the directional light.</summary>
    public Color LightColor { get; set; } = new(0.8f, 0.8f, 0.78f);
    /// <summary>Light that reaches every surface, facing the light or not.</summary>
    public Color Ambient { get; set; } = new(0.38f, 0.38f, 0.42f);
}
