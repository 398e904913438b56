namespace Borewall.Engine.Rendering;

/// <summary>Draw calls, vertices and triangles one kind of drawable submitted in a frame's 3D pass.</summary>
public readonly record struct RenderCount(int DrawCalls, long Vertices, long Triangles);
