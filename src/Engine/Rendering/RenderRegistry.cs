namespace Borewall.Engine.Rendering;

/// <summary>The enabled cameras and drawables of one runtime, kept as they enable and disable so a frame's draw walks lists instead of searching the scene.</summary>
internal sealed class RenderRegistry
{
    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> MeshRenderers = new();
    public readonly List<PrimitiveRenderer> Primitives = new();
    public readonly List<TextMesh3D> Texts = new();
    public readonly List<ParticleEmitter> Emitters = new();

    public static RenderRegistry Of(Core.Runtime runtime) => runtime.GetService(static _ => new RenderRegistry());
}
