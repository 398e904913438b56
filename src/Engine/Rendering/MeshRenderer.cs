using Borewall.Engine.Core;

namespace Borewall.Engine.Rendering;

/// <summary>Draws <see cref="Mesh"/> with <see cref="Material"/> at its object's transform each windowed frame.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? Mesh { get; set; }
    /// <summary>How the mesh is coloured; a white lit material unless set.</summary>
    public Material Material { get; set; } = new();
    /// <summary>False skips drawing without disabling the component.</summary>
    public bool Visible { get; set; } = true;
    /// <summary>The mesh's vertices are already in world space: draw it with the identity transform.</summary>
    public bool WorldSpaceVertices { get; set; }
    /// <summary>Far scenery: drawn after every other mesh and primitive of the frame, so that the
    /// depth test throws away the parts nearer surfaces hide before they are shaded. Opaque meshes only.</summary>
    public bool Background { get; set; }

    /// <summary>Makes the mesh one the renderer draws.</summary>
    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.Runtime).MeshRenderers.Add(this);
    /// <summary>Stops the renderer drawing the mesh.</summary>
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.Runtime).MeshRenderers.Remove(this);
}
