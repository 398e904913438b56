using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Borewall.Engine.Rendering;

/// <summary>
/// Glyph masks packed into textures on the GPU as they are first drawn: each glyph is rasterized
/// once at <see cref="PIXELS_PER_EM"/> and drawn scaled (mipmapped, so small text stays smooth).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const float PIXELS_PER_EM = 72f;
    private const int PAGE_SIZE = 1024;
    private const int PADDING = 2;
    // Blank pixels between glyphs, so the smaller mip levels do not blend neighbours.
    private const int GAP = 4;

    public readonly record struct Entry(int Page, Rectangle Source, float Left, float Top);

    private sealed class Page
    {
        public RlTexture Texture;
        public byte[] Pixels = new byte[PAGE_SIZE * PAGE_SIZE * 4];
        public int ShelfX, ShelfY, ShelfHeight;
        public bool Dirty;
    }

    private readonly List<Page> _pages = new();
    private readonly Dictionary<(FontFace Face, uint Glyph), Entry?> _entries = new();

    public RlTexture Texture(int page) => _pages[page].Texture;

    /// <summary>Where the glyph's mask sits in the atlas; none for a glyph with no ink (a space).</summary>
    public Entry? Get(FontFace face, uint glyph, ref bool added)
    {
        if (_entries.TryGetValue((face, glyph), out var entry)) return entry;
        added = true;
        var mask = GlyphRasterizer.Rasterize(face.Outline(glyph), PIXELS_PER_EM, PADDING);
        entry = mask == null ? null : Place(mask);
        _entries[(face, glyph)] = entry;
        return entry;
    }

    private Entry? Place(GlyphRasterizer.Mask mask)
    {
        if (mask.Width > PAGE_SIZE || mask.Height > PAGE_SIZE) return null;
        var page = _pages.Count > 0 ? _pages[^1] : null;
        if (page != null && page.ShelfX + mask.Width > PAGE_SIZE)
        {
            page.ShelfY += page.ShelfHeight;
            page.ShelfX = 0;
            page.ShelfHeight = 0;
        }
        if (page == null || page.ShelfY + mask.Height > PAGE_SIZE) page = NewPage();
        int x = page.ShelfX, y = page.ShelfY;
        for (int row = 0; row < mask.Height; row++)
        {
            for (int col = 0; col < mask.Width; col++)
            {
                int at = ((y + row) * PAGE_SIZE + x + col) * 4;
                page.Pixels[at] = 255;
                page.Pixels[at + 1] = 255;
                page.Pixels[at + 2] = 255;
                page.Pixels[at + 3] = mask.Coverage[row * mask.Width + col];
            }
        }
        page.ShelfX += mask.Width + GAP;
        page.ShelfHeight = Math.Max(page.ShelfHeight, mask.Height + GAP);
        page.Dirty = true;
        return new Entry(_pages.IndexOf(page), new Rectangle(x, y, mask.Width, mask.Height), mask.Left, mask.Top);
    }

    private Page NewPage()
    {
        var page = new Page();
        fixed (byte* pixels = page.Pixels)
        {
            var image = new Image { Data = pixels, Width = PAGE_SIZE, Height = PAGE_SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            page.Texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref page.Texture);
        Raylib.SetTextureFilter(page.Texture, TextureFilter.Trilinear);
        _pages.Add(page);
        return page;
    }

    /// <summary>Sends glyphs added since the last call to the GPU; call before the batch that draws them is flushed.</summary>
    public void Upload()
    {
        foreach (var page in _pages)
        {
            if (!page.Dirty) continue;
            fixed (byte* pixels = page.Pixels) Raylib.UpdateTexture(page.Texture, pixels);
            Raylib.GenTextureMipmaps(ref page.Texture);
            page.Dirty = false;
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
        _entries.Clear();
    }
}
