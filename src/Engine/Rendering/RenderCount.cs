namespace Borewall.Engine.Rendering;

/// <summary>Draw calls, vertices and triangles one kind of drawable submitted in a frame's 3D pass,
/// and the wall-clock milliseconds its calls took on the calling thread (buffer uploads included).</summary>
public readonly record struct RenderCount(int DrawCalls, long Vertices, long Triangles, double Milliseconds);
