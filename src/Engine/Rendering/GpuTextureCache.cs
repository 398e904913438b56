using Borewall.Engine.Core;
using Raylib_cs;

namespace Borewall.Engine.Rendering;

/// <summary>
/// The GPU copies of a runtime's textures, shared by the scene and interface renderers: a texture
/// is uploaded once, re-uploaded when its pixels change (<see cref="Texture.Apply"/>), and its
/// filtering follows <see cref="Texture.PointFiltering"/>. Copies not drawn for a while are freed;
/// the host frees them all before the window (and its GPU context) closes.
/// </summary>
internal sealed unsafe class GpuTextureCache
{
    private sealed class Entry
    {
        public Texture2D Native;
        public int Version;
        public bool PointFiltering;
        public long LastDrawnFrame;
    }

    private readonly Dictionary<Texture, Entry> _entries = new();
    private readonly List<Texture> _evict = new();

    /// <summary>Frames drawn so far; a copy used in this frame is stamped with it.</summary>
    public long Frame { get; private set; }

    public int Count => _entries.Count;

    public static GpuTextureCache Of(Runtime runtime) => runtime.GetService(static _ => new GpuTextureCache());

    /// <summary>Starts a drawn frame.</summary>
    public void BeginFrame() => Frame++;

    /// <summary>The GPU copy of <paramref name="texture"/>, uploaded or refreshed as needed.</summary>
    public Texture2D Prepare(Texture texture)
    {
        if (!_entries.TryGetValue(texture, out var gpu))
        {
            gpu = new Entry();
            fixed (Color32* pixels = texture.Pixels)
            {
                var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu.Native = Raylib.LoadTextureFromImage(image);
            }
            gpu.Version = texture.Version;
            gpu.PointFiltering = !texture.PointFiltering;
            _entries[texture] = gpu;
        }
        else if (gpu.Version != texture.Version)
        {
            fixed (Color32* pixels = texture.Pixels) Raylib.UpdateTexture(gpu.Native, pixels);
            gpu.Version = texture.Version;
        }
        if (gpu.PointFiltering != texture.PointFiltering)
        {
            Raylib.SetTextureFilter(gpu.Native, texture.PointFiltering ? TextureFilter.Point : TextureFilter.Bilinear);
            gpu.PointFiltering = texture.PointFiltering;
        }
        gpu.LastDrawnFrame = Frame;
        return gpu.Native;
    }

    /// <summary>Frees the copies last drawn before frame <paramref name="drawnBefore"/>.</summary>
    public void EvictUnused(long drawnBefore)
    {
        foreach (var (texture, gpu) in _entries) if (gpu.LastDrawnFrame < drawnBefore) _evict.Add(texture);
        foreach (var texture in _evict) { Raylib.UnloadTexture(_entries[texture].Native); _entries.Remove(texture); }
        _evict.Clear();
    }

    /// <summary>Frees every copy; call before the window closes.</summary>
    public void Unload()
    {
        foreach (var gpu in _entries.Values) Raylib.UnloadTexture(gpu.Native);
        _entries.Clear();
    }
}
