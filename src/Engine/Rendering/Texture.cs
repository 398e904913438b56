namespace Borewall.Engine.Rendering;

/// <summary>
/// A picture: a CPU copy of its pixels (always kept, so game code can read them headless) and,
/// once something draws with it in a window, a GPU copy made lazily by the renderer.
/// Pixel coordinates: x to the right from the left column, y downward from the top row
/// (the order of the rows in the image file).
/// </summary>
public sealed class Texture
{
    private readonly Color32[] _pixels;

    private Texture(int width, int height, Color32[] pixels, string name)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        Name = name;
    }

    /// <summary>Label for logs: the file name without extension for a loaded picture, or the name given.</summary>
    public string Name { get; set; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>Nearest-pixel sampling (crisp pixel art) instead of bilinear.</summary>
    public bool PointFiltering { get; set; }

    /// <summary>Bumped by <see cref="Apply"/>; the renderer re-uploads when it changes.</summary>
    internal int Version { get; private set; }
    /// <summary>The CPU copy of the pixels, rows from the top, read in place (<see cref="GetPixels"/> makes a copy).</summary>
    public ReadOnlySpan<Color32> Pixels => _pixels;

    /// <summary>Reads one picture's pixels, rows from the top; they are valid only during the call.</summary>
    public delegate T PixelReader<T>(int width, int height, ReadOnlySpan<Color32> pixels);

    /// <summary>
    /// Decodes a picture file (as <see cref="FromImageFile"/>) and hands its pixels to
    /// <paramref name="read"/> without keeping a copy: for taking a little from a large picture.
    /// Works without a window and on any thread.
    /// </summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="InvalidDataException">The file is not a readable picture.</exception>
    public static T ReadImageFile<T>(string path, PixelReader<T> read)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(read);
        if (!File.Exists(path)) throw new FileNotFoundException($"Picture not found: {path}", path);
        RaylibSetup.QuietLogs();
        return ReadImage(Raylib_cs.Raylib.LoadImage(path), path, read);
    }

    /// <summary>Loads a PNG (or another format raylib reads) from disk. Works without a window.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="InvalidDataException">The file is not a readable picture.</exception>
    public static Texture FromImageFile(string path) =>
        ReadImageFile(path, (width, height, pixels) => new Texture(width, height, pixels.ToArray(), Path.GetFileNameWithoutExtension(path)));

    /// <summary>Hands the decoded <paramref name="image"/>'s pixels to <paramref name="read"/> and unloads it; <paramref name="source"/> names it in the error.</summary>
    private static unsafe T ReadImage<T>(Raylib_cs.Image image, string source, PixelReader<T> read)
    {
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                throw new InvalidDataException($"Picture could not be read: {source}");
            int count = image.Width * image.Height;
            // Pictures in 8-bit RGBA are read in place; any other format is converted first.
            if (image.Format == Raylib_cs.PixelFormat.UncompressedR8G8B8A8 && image.Mipmaps <= 1)
                return read(image.Width, image.Height, new ReadOnlySpan<Color32>(image.Data, count));
            var colors = Raylib_cs.Raylib.LoadImageColors(image);
            try { return read(image.Width, image.Height, new ReadOnlySpan<Color32>(colors, count)); }
            finally { Raylib_cs.Raylib.UnloadImageColors(colors); }
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Writes the pixels as a PNG to <paramref name="path"/>, through a temporary file of its own
    /// beside it that replaces the old file only once complete and on the disk. Works without a window.
    /// </summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public unsafe void SaveAsPng(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        RaylibSetup.QuietLogs();
        // A name of this write's own: two games on one folder never write the same temporary file.
        string temporary = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp.png";
        fixed (Color32* data = _pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            if (!Raylib_cs.Raylib.ExportImage(image, temporary))
            {
                File.Delete(temporary);
                throw new IOException($"Could not write the picture {path}.");
            }
        }
        try
        {
            // On the disk before it takes the old file's place: a power cut leaves the old picture or the new one.
            using (var written = new FileStream(temporary, FileMode.Open, FileAccess.ReadWrite)) written.Flush(flushToDisk: true);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Decodes a picture held in memory; <paramref name="fileType"/> names its format by extension
    /// (".png", ".jpg", ".bmp"). Works without a window.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a readable picture of that format.</exception>
    public static Texture FromImageBytes(byte[] data, string fileType, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        RaylibSetup.QuietLogs();
        return ReadImage(Raylib_cs.Raylib.LoadImageFromMemory(fileType, data), name, (width, height, pixels) => new Texture(width, height, pixels.ToArray(), name));
    }

    /// <summary>A texture from pixels in rows from the top, <paramref name="width"/> per row; the array is copied.</summary>
    public static Texture FromPixels(int width, int height, Color32[] pixels, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be positive, got {width} x {height}.");
        if (pixels.Length != width * height)
            throw new ArgumentException($"Expected {width * height} pixels for {width} x {height}, got {pixels.Length}.", nameof(pixels));
        return new Texture(width, height, (Color32[])pixels.Clone(), name);
    }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> counted from the top.</summary>
    public Color32 GetPixel(int x, int y)
    {
        CheckBounds(x, y);
        return _pixels[y * Width + x];
    }

    /// <summary>Changes the CPU copy; call <see cref="Apply"/> to have the GPU copy follow.</summary>
    public void SetPixel(int x, int y, Color32 color)
    {
        CheckBounds(x, y);
        _pixels[y * Width + x] = color;
    }

    /// <summary>A copy of every pixel, rows from the top.</summary>
    public Color32[] GetPixels() => (Color32[])_pixels.Clone();

    /// <summary>Marks the pixels changed so the next draw re-uploads them.</summary>
    public void Apply() => Version++;

    private void CheckBounds(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} x {Height} texture '{Name}'.");
    }

    /// <summary>The texture's name and size in pixels, for logs.</summary>
    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
