/*
 * Turns drawn pictures and synthesised sounds into asset files under the repository root. Main
 * either hands over to WriteIcon and stops, or finds the root, renders the pictures in one fixed
 * order, writes the JSON lists and then encodes the sounds. The lists are cut from a single
 * entries list by position, so the order in which pictures are joined and the Skip and Take counts
 * must change together. Images go to disk through WritePng, and the lists with level details come
 * from LevelsJson.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Borewall.Engine.Audio;
using Borewall.Engine.Rendering;
using Borewall.Tools.AssetGen.Imaging;
using Borewall.Tools.AssetGen.Pictures;
using Borewall.Tools.AssetGen.Sounds;

namespace Borewall.Tools.AssetGen;

/// <summary>
/// Regenerates the game's level pictures, level list and sounds into src/Game/assets.
/// Usage: dotnet run --project tools/AssetGen [-- [repository-root] [--preview folder]].
/// Output is the same on every run. --preview also writes each wall as the game sees it: every
/// 10 × 10 cell filled with its centre pixel.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Icon mode needs exactly two arguments with --icon first; in any other arrangement the
        // loop below rejects --icon as unknown. Exit code 2 means bad arguments or no root, 0
        // means everything was written.
        string? rootArg = null, preview = null;
        // --icon DIR writes the game's icon alone (for the release archives) and nothing else.
        if (args.Length == 2 && args[0] == "--icon") return WriteIcon(Path.GetFullPath(args[1]));
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i consumes the folder name. A --preview with nothing after it fails this test
            // and lands in the next branch, which reports it as unknown because it starts with a
            // dash.
            if (args[i] == "--preview" && i + 1 < args.Length) preview = Path.GetFullPath(args[++i]);
            else if (args[i].StartsWith('-') || rootArg != null)
            {
                Console.Error.WriteLine($"AssetGen: unknown argument \"{args[i]}\". Usage: AssetGen [repository-root] [--preview folder]");
                return 2;
            }
            else rootArg = args[i];
        }
        // A root given by the caller is taken as it stands, with no search upwards. Otherwise the
        // search climbs from the working directory, then from the folder of the running program.
        string? root = rootArg != null ? Path.GetFullPath(rootArg) : FindRoot(Directory.GetCurrentDirectory()) ?? FindRoot(AppContext.BaseDirectory);
        if (root == null || !File.Exists(Path.Combine(root, "Borewall.sln")))
        {
            Console.Error.WriteLine($"AssetGen: cannot find Borewall.sln{(rootArg != null ? $" in \"{rootArg}\"" : " above the current folder")}; pass the repository root.");
            return 2;
        }
        if (preview != null) Directory.CreateDirectory(preview);
        string levels = Path.Combine(root, "src", "Game", "assets", "levels");
        string sounds = Path.Combine(root, "src", "Game", "assets", "sounds");
        Directory.CreateDirectory(levels);
        Directory.CreateDirectory(sounds);

        // Holds levels, bonus, blocks, houses and start positions in that order; the slices below
        // depend on it.
        var entries = new List<(LevelPicture Picture, int Cells, IReadOnlyList<Rgba> Palette)>();
        foreach (var picture in PictureBook.Levels.Append(PictureBook.Bonus).Append(PictureBook.Blocks).Concat(PictureBook.Houses).Concat(PictureBook.StartPositions))
        {
            // Render throws if a picture that is not Fixed draws nothing, which ends the run with
            // earlier images written but the JSON lists not yet updated.
            var canvas = PictureRenderer.Render(picture);
            WritePng(canvas, Path.Combine(levels, picture.File));
            int cells = PictureRenderer.CountCells(canvas);
            if (preview != null) WritePreview(canvas, Path.Combine(preview, picture.File));
            entries.Add((picture, cells, PictureRenderer.Palette(canvas, PictureRenderer.INK)));
            Console.WriteLine($"{picture.File,-14} {cells,5} cells (wanted {picture.TargetCells?.ToString() ?? "as large as fits"})");
        }
        File.WriteAllText(Path.Combine(levels, "levels.json"), LevelsJson(entries.Take(PictureBook.Levels.Count).ToList()));
        // The 2 stands for the bonus and blocks entries. With 14 levels they sit at indexes 14 and
        // 15, so the houses start at 16 and the start positions follow them.
        int otherCycles = PictureBook.Levels.Count + 2;
        File.WriteAllText(Path.Combine(levels, "house.json"), LevelsJson(entries.Skip(otherCycles).Take(PictureBook.Houses.Count).ToList()));
        File.WriteAllText(Path.Combine(levels, "startpos.json"), LevelsJson(entries.Skip(otherCycles + PictureBook.Houses.Count).ToList()));
        File.WriteAllText(Path.Combine(levels, "special.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["bonus"] = PictureBook.Bonus.File, ["blocks"] = PictureBook.Blocks.File }) + "\n");

        foreach (var (file, make) in SoundBank.All)
        {
            var synth = make();
            var bytes = AudioClip.EncodeWav(ToPcm16(synth.Samples), synth.SampleRate, channels: 1);
            File.WriteAllBytes(Path.Combine(sounds, file), bytes);
            // The jump from the last sample to the first, which would be heard as a click if the
            // clip were looped; it is only reported.
            float seam = Math.Abs(synth.Samples[^1] - synth.Samples[0]);
            Console.WriteLine($"{file,-22} {synth.Seconds,5:0.00} s {bytes.Length / 1000.0,7:0.0} KB  peak {synth.Samples.Max(Math.Abs):0.00}  end-to-start step {seam:0.000}");
        }
        return 0;
    }

    /// <summary>One entry per line, so a level is added by adding a line.</summary>
    private static string LevelsJson(IReadOnlyList<(LevelPicture Picture, int Cells, IReadOnlyList<Rgba> Palette)> levels)
    {
        var lines = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            // The ramp b runs from 0 for the first entry to 1 for the last, and a lone entry gets
            // 0 instead of a division by zero. The points thus go from 0.1, 0.3, 0.5 to 0.5, 0.8,
            // 1; the middle of three entries gets 0.3, 0.55, 0.75.
            var (picture, cells, palette) = levels[i];
            // Difficulty rises through the list, and along each level's own curve.
            double b = levels.Count > 1 ? (double)i / (levels.Count - 1) : 0;
            using var stream = new MemoryStream();
            // The inner block disposes the writer, which flushes its buffer into the stream;
            // reading the stream before that could give cut-off JSON.
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartObject();
                json.WriteString("name", picture.Name);
                json.WriteString("picture", picture.File);
                json.WriteStartArray("palette");
                foreach (var c in palette) json.WriteStringValue(c.ToHex());
                json.WriteEndArray();
                json.WriteString("position", picture.Side);
                json.WriteString("side", picture.Side);
                json.WriteStartArray("difficultyPoints");
                foreach (double p in new[] { 0.1 + 0.4 * b, 0.3 + 0.5 * b, 0.5 + 0.5 * b }) json.WriteNumberValue(Math.Round(p, 2));
                json.WriteEndArray();
                json.WriteNumber("cells", cells);
                json.WriteEndObject();
            }
            lines.Add("  " + System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        }
        // Literal \n keeps the bytes the same on every platform. An empty list still gives a valid
        // empty array.
        return "[\n" + string.Join(",\n", lines) + "\n]\n";
    }

    /// <summary>
    /// Integer division finds the cell's corner and half a cell leads to its centre: x = 37 gives
    /// 37 / 10 * 10 + 5 = 35. CountCells samples the same pixels, so the preview shows exactly the
    /// counted cells.
    /// </summary>
    private static void WritePreview(Canvas canvas, string path)
    {
        var cells = new Canvas(canvas.Width, canvas.Height);
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
                cells.Set(x, y, canvas.Get(x / PictureRenderer.CELL * PictureRenderer.CELL + PictureRenderer.CELL / 2, y / PictureRenderer.CELL * PictureRenderer.CELL + PictureRenderer.CELL / 2));
        WritePng(cells, path);
    }

    /// <summary>The icon as PNGs of the sizes desktops ask for (borewall-SIDE.png), plus borewall.ico and borewall.icns holding them.</summary>
    private static int WriteIcon(string dir)
    {
        Directory.CreateDirectory(dir);
        var pngs = new List<(int Side, byte[] Png)>();
        foreach (int side in new[] { 16, 32, 48, 64, 128, 256, 512 })
        {
            string path = Path.Combine(dir, $"borewall-{side}.png");
            WritePng(AppIcon.Render(side), path);
            pngs.Add((side, File.ReadAllBytes(path)));
        }
        // The 512 image is held back because an .ico entry stores its side in one byte, where 0
        // already means 256. Icns gets the full list and drops 48 itself, having no type for it.
        File.WriteAllBytes(Path.Combine(dir, "borewall.ico"), IconFiles.Ico(pngs.Where(p => p.Side <= 256).ToList()));
        File.WriteAllBytes(Path.Combine(dir, "borewall.icns"), IconFiles.Icns(pngs));
        Console.WriteLine($"icon: {pngs.Count} sizes, borewall.ico and borewall.icns in {dir}");
        return 0;
    }

    /// <summary>
    /// Reinterprets the canvas bytes four at a time, so Color32 must keep the R, G, B, A byte order
    /// of Canvas.Pixels.
    /// </summary>
    private static void WritePng(Canvas canvas, string path) =>
        Texture.FromPixels(canvas.Width, canvas.Height, MemoryMarshal.Cast<byte, Color32>(canvas.Pixels).ToArray(), Path.GetFileNameWithoutExtension(path)).SaveAsPng(path);

    /// <summary>Samples in [-1, 1] (clamped) as 16-bit PCM.</summary>
    private static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        // Clamping first keeps the cast from wrapping round on loud samples. Full scale maps to
        // 32767 and -32767, so -32768 never occurs.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>
    /// Returns the nearest folder, start included, that holds the solution file, or null once the
    /// drive's top has been passed.
    /// </summary>
    private static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Borewall.sln"))) return dir.FullName;
        return null;
    }
}
