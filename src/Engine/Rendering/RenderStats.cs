using System.Diagnostics;

namespace Borewall.Engine.Rendering;

/// <summary>
/// What the last windowed frame's 3D pass drew, by kind of drawable: draw calls, vertices and
/// triangles, and the pass's own CPU time. Filled by the scene renderer each frame it draws (never
/// in a headless runtime); read by benchmarks and diagnostics after the frame.
/// </summary>
public sealed class RenderStats
{
    private readonly Dictionary<string, RenderCount> _byKind = new();
    private long _passStart;

    /// <summary>The counts of a runtime; a fresh one (all zero) until its first drawn frame.</summary>
    public static RenderStats Of(Core.Runtime runtime) => runtime.GetService(static _ => new RenderStats());

    /// <summary>Counts of the last 3D pass by kind ("wall and meshes", "primitive sphere", "particles", ...).</summary>
    public IReadOnlyDictionary<string, RenderCount> ByKind => _byKind;

    /// <summary>Draw calls of the last 3D pass, all kinds.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted in the last 3D pass, all kinds.</summary>
    public long Triangles { get; private set; }

    /// <summary>Wall-clock milliseconds the last 3D pass took on the calling thread (submission, not the GPU's finish).</summary>
    public double PassMs { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long Frames { get; private set; }

    internal void BeginPass()
    {
        foreach (var key in _byKind.Keys) _byKind[key] = default;
        DrawCalls = 0;
        Triangles = 0;
        _passStart = Stopwatch.GetTimestamp();
    }

    internal void Add(string kind, int vertices, int triangles, double milliseconds = 0)
    {
        _byKind.TryGetValue(kind, out var c);
        _byKind[kind] = new RenderCount(c.DrawCalls + 1, c.Vertices + vertices, c.Triangles + triangles, c.Milliseconds + milliseconds);
        DrawCalls++;
        Triangles += triangles;
    }

    internal void EndPass()
    {
        PassMs = Stopwatch.GetElapsedTime(_passStart).TotalMilliseconds;
        Frames++;
    }
}
