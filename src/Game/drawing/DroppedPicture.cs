using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Game.Level;
using Borewall.Game.Level.Walls;

namespace Borewall.Game.Drawing;

/// <summary>
/// Turns a picture file dropped onto the window (or named on the command line) into a painting.
/// PNG, JPEG and BMP are read (by their content, whatever the file's name says) from plain files
/// only, never more than <see cref="MAX_FILE_BYTES"/>; anything else, a damaged or cut-off file, or
/// a picture wider or taller than <see cref="MAX_SIDE"/> (all a wall of 80 × 80 cubes could use
/// many times over) is refused with a message for the player. The picture is shrunk or grown,
/// keeping its aspect, into the part of the canvas that becomes the wall (its lower-left 510 × 610
/// pixels, see the margins of <see cref="MapCreatorEditor"/>), each pixel the average of what it
/// covers; its transparency is kept, and a picture with none loses its background: the colour
/// along its border, wherever it reaches in from the border.
/// </summary>
public static class DroppedPicture
{
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;
    /// <summary>Widest and tallest picture taken: decoding one costs at most 64 MB per copy of its pixels.</summary>
    public const int MAX_SIDE = 4096;
    /// <summary>Largest colour distance (0 to 441 over red, green and blue) still counted as the background colour.</summary>
    public const float BACKGROUND_TOLERANCE = 48f;

    /// <summary>Width and height of the part of the canvas that becomes cubes.</summary>
    public static int BuiltWidth => (WallBuilder.COLUMNS - MapCreatorEditor.DRAWN_RIGHT_MARGIN + 1) * MapCreatorEditor.CELL_PIXELS;
    public static int BuiltHeight => (WallBuilder.ROWS - MapCreatorEditor.DRAWN_TOP_MARGIN + 1) * MapCreatorEditor.CELL_PIXELS;

    /// <summary>What reading a dropped file gave: the painting, or the reason it was refused.</summary>
    public sealed record Result(Texture? Painting, PictureRefusal? Refused)
    {
        /// <summary>The refusal in English (for the log and the console); none when the picture was read.</summary>
        public string? Refusal => Refused?.ToString();
    }

    /// <summary>
    /// The one way a picture from outside becomes a painting: the fitted 800 × 800 painting, or a
    /// message for the player saying why the file was refused. Never throws; safe on any thread
    /// (it touches no scene and no window), and slow for a large picture: see <see cref="ReadInBackground"/>.
    /// </summary>
    public static Result Read(string path)
    {
        var decoded = Decode(path);
        if (decoded.Painting == null) return decoded;
        try
        {
            return new Result(Fit(decoded.Painting), null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"The picture {path} could not be fitted: {e}");
            return Refuse(PictureRefusal.Damaged(Path.GetFileName(path)));
        }
    }

    /// <summary>
    /// The picture in the file as it is (its own size, not fitted), under the same checks as
    /// <see cref="Read"/>; in <see cref="Result.Painting"/>, or the refusal. Never throws.
    /// </summary>
    public static Result Decode(string path)
    {
        string name = "the file";
        try
        {
            name = Path.GetFileName(path);
            return ReadChecked(path, name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"The picture {path} could not be read: {e}");
            return Refuse(PictureRefusal.Damaged(name));
        }
        catch (OutOfMemoryException)
        {
            return Refuse(new PictureRefusal("Drop_TooLargeToRead", "\"{0}\" is too large to read.", name));
        }
    }

    /// <summary><see cref="Read"/> on a worker thread, so the game goes on while a large picture decodes.</summary>
    public static Task<Result> ReadInBackground(string path) => Task.Run(() => Read(path));

    private static Result ReadChecked(string path, string name)
    {
        byte[] data;
        try
        {
            data = RegularFile.ReadAll(path, MAX_FILE_BYTES);
        }
        catch (RegularFileException e)
        {
            return Refuse(e.Reason switch
            {
                RegularFileRefusal.Missing => new PictureRefusal("Drop_Missing", "\"{0}\" could not be found.", name),
                RegularFileRefusal.Folder => new PictureRefusal("Drop_Folder", "\"{0}\" is a folder; drop a PNG, JPEG or BMP picture.", name),
                RegularFileRefusal.NotRegular => new PictureRefusal("Drop_NotAFile", "\"{0}\" is not a picture file; drop a PNG, JPEG or BMP picture.", name),
                RegularFileRefusal.TooLarge => new PictureRefusal("Drop_FileTooLarge", "\"{0}\" is too large; pictures up to {1} MB can be used.", name, MAX_FILE_BYTES / (1024 * 1024)),
                _ => new PictureRefusal("Drop_Unopenable", "\"{0}\" could not be opened.", name),
            });
        }

        var kind = Sniff(data);
        if (kind == null) return Refuse(OtherFormat(data) is { } other
            ? new PictureRefusal("Drop_OtherFormat", "\"{0}\" is a {1} picture; drop a PNG, JPEG or BMP picture.", name, other)
            : new PictureRefusal("Drop_NotAPicture", "\"{0}\" is not a picture; drop a PNG, JPEG or BMP picture.", name));
        var damaged = PictureRefusal.Damaged(name);
        if (Dimensions(data, kind) is not { } size || size.Width <= 0 || size.Height <= 0) return Refuse(damaged);
        if (size.Width > MAX_SIDE || size.Height > MAX_SIDE) return Refuse(TooManyPixels(name, size.Width, size.Height));
        if (!Complete(data, kind, size)) return Refuse(damaged);

        Texture picture;
        try
        {
            picture = Texture.FromImageBytes(data, kind, name);
        }
        catch (InvalidDataException)
        {
            return Refuse(damaged);
        }
        // The decoder may see another size than the header said.
        if (picture.Width > MAX_SIDE || picture.Height > MAX_SIDE)
            return Refuse(TooManyPixels(name, picture.Width, picture.Height));
        return new Result(picture, null);
    }

    private static PictureRefusal TooManyPixels(string name, long width, long height) =>
        new("Drop_TooManyPixels", "\"{0}\" is too large ({1} x {2}); pictures up to {3} x {3} can be used.", name, width, height, MAX_SIDE);

    private static Result Refuse(PictureRefusal refusal) => new(null, refusal);

    /// <summary>The format raylib is to decode the bytes as, by their first bytes; none for anything else.</summary>
    private static string? Sniff(byte[] d)
    {
        if (d.Length >= 8 && d[0] == 0x89 && d[1] == (byte)'P' && d[2] == (byte)'N' && d[3] == (byte)'G') return ".png";
        if (d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF) return ".jpg";
        if (d.Length >= 26 && d[0] == (byte)'B' && d[1] == (byte)'M') return ".bmp";
        return null;
    }

    /// <summary>The name of a picture format the game does not take, when the bytes are one.</summary>
    private static string? OtherFormat(byte[] d)
    {
        bool Starts(string ascii) => d.Length >= ascii.Length && ascii.Select((c, i) => d[i] == (byte)c).All(x => x);
        if (Starts("GIF8")) return "GIF";
        if (Starts("RIFF") && d.Length >= 12 && d[8] == (byte)'W' && d[9] == (byte)'E' && d[10] == (byte)'B' && d[11] == (byte)'P') return "WebP";
        if (Starts("II*\0") || Starts("MM\0*")) return "TIFF";
        if (Starts("8BPS")) return "Photoshop";
        if (d.Length >= 12 && d[4] == (byte)'f' && d[5] == (byte)'t' && d[6] == (byte)'y' && d[7] == (byte)'p') return "HEIF or AVIF";
        if (Starts("qoif")) return "QOI";
        return null;
    }

    /// <summary>
    /// Width and height from the file's header, read before decoding (sizes beyond an int, or
    /// negative ones, come out as they are, as longs); none when the header does not say.
    /// </summary>
    private static (long Width, long Height)? Dimensions(byte[] d, string kind)
    {
        switch (kind)
        {
            case ".png" when d.Length >= 24:
                return ((uint)BigEndian(d, 16), (uint)BigEndian(d, 20));
            case ".bmp" when d.Length >= 26:
                // An old-style header holds 16-bit sizes; a newer one signed 32-bit sizes, a negative height meaning top-down rows.
                if (BitConverter.ToInt32(d, 14) == 12) return (BitConverter.ToUInt16(d, 18), BitConverter.ToUInt16(d, 20));
                return (Math.Abs((long)BitConverter.ToInt32(d, 18)), Math.Abs((long)BitConverter.ToInt32(d, 22)));
            case ".jpg":
                return JpegFrame(d) is { } frame && frame + 9 <= d.Length
                    ? ((d[frame + 7] << 8) | d[frame + 8], (d[frame + 5] << 8) | d[frame + 6])
                    : null;
        }
        return null;
    }

    /// <summary>Where a JPEG's frame header (its size) starts, or its first scan when <paramref name="scan"/>; none when the markers run out first.</summary>
    private static int? JpegFrame(byte[] d, bool scan = false)
    {
        for (int i = 2; i + 3 < d.Length;)
        {
            if (d[i] != 0xFF) { i++; continue; }
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (!scan && marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC) return i;
            if (scan && marker == 0xDA) return i;
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; }
            i += 2 + ((d[i + 2] << 8) | d[i + 3]);
        }
        return null;
    }

    /// <summary>
    /// Whether the file holds all its picture: a JPEG's scans end in its end marker, a PNG has its
    /// end chunk, an uncompressed BMP has every row. Decoders draw a cut-off file half grey or
    /// black without a word; it is refused instead.
    /// </summary>
    private static bool Complete(byte[] d, string kind, (long Width, long Height) size)
    {
        switch (kind)
        {
            case ".jpg":
                if (JpegFrame(d, scan: true) is not { } scan) return false;
                // Inside a scan a 0xFF byte is always followed by 0 or a restart marker, so the first FF D9 after it ends the picture.
                for (int i = scan + 2; i + 1 < d.Length; i++)
                    if (d[i] == 0xFF && d[i + 1] == 0xD9) return true;
                return false;
            case ".png":
                for (int i = d.Length - 8; i >= 8; i--)
                    if (d[i] == (byte)'I' && d[i + 1] == (byte)'E' && d[i + 2] == (byte)'N' && d[i + 3] == (byte)'D') return true;
                return false;
            case ".bmp":
                if (BitConverter.ToInt32(d, 14) == 12 || d.Length < 34) return true;
                uint compression = BitConverter.ToUInt32(d, 30);
                // Run-length and embedded formats have no fixed size to check.
                if (compression is not (0 or 3 or 6)) return true;
                long offset = BitConverter.ToUInt32(d, 10), bits = BitConverter.ToUInt16(d, 28);
                long stride = (size.Width * bits + 31) / 32 * 4;
                return bits > 0 && offset + stride * size.Height <= d.Length;
        }
        return true;
    }

    private static int BigEndian(byte[] d, int at) => (d[at] << 24) | (d[at + 1] << 16) | (d[at + 2] << 8) | d[at + 3];

    /// <summary>
    /// The painting made from <paramref name="picture"/>: fitted, keeping its aspect, into the
    /// built part of an 800 × 800 canvas (lower left), the rest transparent.
    /// </summary>
    public static Texture Fit(Texture picture)
    {
        var source = picture.GetPixels();
        if (!HasTransparency(source)) ClearBackground(source, picture.Width, picture.Height);

        int size = DrawingStore.SIZE, areaW = BuiltWidth, areaH = BuiltHeight;
        float scale = MathF.Min((float)areaW / picture.Width, (float)areaH / picture.Height);
        int w = Math.Max(1, (int)MathF.Round(picture.Width * scale));
        int h = Math.Max(1, (int)MathF.Round(picture.Height * scale));
        int left = (areaW - w) / 2, top = size - h;
        var pixels = new Color32[size * size];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[(top + y) * size + left + x] = Average(source, picture.Width, picture.Height, x / scale, y / scale, (x + 1) / scale, (y + 1) / scale);
        return Texture.FromPixels(size, size, pixels, "Painting");
    }

    private static bool HasTransparency(Color32[] pixels)
    {
        foreach (var p in pixels) if (p.A < 250) return true;
        return false;
    }

    /// <summary>The alpha-weighted mean of the source pixels under the rectangle (x0, y0)–(x1, y1), in source pixels.</summary>
    private static Color32 Average(Color32[] src, int w, int h, float x0, float y0, float x1, float y1)
    {
        int ix0 = Math.Clamp((int)x0, 0, w - 1), iy0 = Math.Clamp((int)y0, 0, h - 1);
        int ix1 = Math.Clamp((int)MathF.Ceiling(x1), ix0 + 1, w), iy1 = Math.Clamp((int)MathF.Ceiling(y1), iy0 + 1, h);
        long r = 0, g = 0, b = 0, a = 0, n = 0;
        for (int y = iy0; y < iy1; y++)
            for (int x = ix0; x < ix1; x++)
            {
                var p = src[y * w + x];
                r += p.R * p.A; g += p.G * p.A; b += p.B * p.A; a += p.A; n++;
            }
        if (a == 0) return default;
        // A cell half covered by the picture stays a cube; only fully clear areas are left empty.
        byte alpha = (byte)Math.Max(1, a / n);
        return new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), alpha);
    }

    /// <summary>Makes transparent the background colour (the most common colour along the border) wherever it reaches in from the border.</summary>
    private static void ClearBackground(Color32[] pixels, int w, int h)
    {
        var counts = new Dictionary<int, int>();
        int Bucket(Color32 c) => (c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4);
        var border = new List<int>();
        for (int x = 0; x < w; x++) { border.Add(x); border.Add((h - 1) * w + x); }
        for (int y = 1; y < h - 1; y++) { border.Add(y * w); border.Add(y * w + w - 1); }
        foreach (int i in border) counts[Bucket(pixels[i])] = counts.GetValueOrDefault(Bucket(pixels[i])) + 1;
        int common = counts.MaxBy(kv => kv.Value).Key;
        // Less than a third of the border in one colour: no plain background to take away.
        if (counts[common] * 3 < border.Count) return;
        long sr = 0, sg = 0, sb = 0, n = 0;
        foreach (int i in border)
            if (Bucket(pixels[i]) == common) { sr += pixels[i].R; sg += pixels[i].G; sb += pixels[i].B; n++; }
        float br = sr / (float)n, bg = sg / (float)n, bb = sb / (float)n;
        bool Near(Color32 c)
        {
            float dr = c.R - br, dg = c.G - bg, db = c.B - bb;
            return dr * dr + dg * dg + db * db <= BACKGROUND_TOLERANCE * BACKGROUND_TOLERANCE;
        }
        var seen = new bool[pixels.Length];
        var stack = new Stack<int>();
        foreach (int i in border)
            if (!seen[i] && Near(pixels[i])) { seen[i] = true; stack.Push(i); }
        while (stack.Count > 0)
        {
            int i = stack.Pop();
            pixels[i] = default;
            int x = i % w, y = i / w;
            void Visit(int j)
            {
                if (seen[j] || !Near(pixels[j])) return;
                seen[j] = true;
                stack.Push(j);
            }
            if (x > 0) Visit(i - 1);
            if (x < w - 1) Visit(i + 1);
            if (y > 0) Visit(i - w);
            if (y < h - 1) Visit(i + w);
        }
    }
}
