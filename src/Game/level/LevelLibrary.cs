using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Level;

/// <summary>
/// Turns the level manifest into presets for the level generator: the regular cycle, the bonus
/// wall, the block-style first level and a rail cycle (the regular pictures on rails). Pictures
/// that are missing, unreadable or smaller than 800 × 800 are reported (file name) and skipped.
/// <para>
/// Facing: the wall of a Right or Left level is mirrored twice on its way to the screen (the
/// generator, then the level or the wall), an Arch, Top or Rail wall once. Pictures of those
/// sides are stored mirrored, so every picture reads the right way round.
/// </para>
/// <para>
/// Each picture is read once: its cells (<see cref="LevelCells"/>), plain and mirrored, and the
/// wall textures made from them are kept and shared by every preset of that picture; the
/// picture itself is not kept (a preset's <see cref="LevelPreset.Sprite"/> reads it again).
/// </para>
/// </summary>
public sealed class LevelLibrary
{
    /// <summary>Smallest picture side in pixels: the cell centres reach (795, 795).</summary>
    public const int MIN_PICTURE_SIZE = 800;
    /// <summary>Pictures decoded at once while the levels load.</summary>
    private const int PARALLEL_READS = 4;
    /// <summary>How strongly the manifest's palette tints the wall's material.</summary>
    public const float PALETTE_TINT = 0.2f;

    private static readonly object _sharedGate = new();
    private static LevelLibrary? _shared;

    private readonly List<string> _problems = new();
    /// <summary>Pictures read so far, by file name; null for one that could not be used.</summary>
    private readonly Dictionary<string, PictureCells?> _pictures = new();

    /// <summary>What is kept of one picture: its cells as drawn plain and mirrored, and their wall textures once made.</summary>
    private sealed class PictureCells
    {
        public required string Path;
        public required string Name;
        public required LevelCells Plain;
        public required LevelCells Mirrored;
        public Texture? PlainTexture;
        public Texture? MirroredTexture;

        public Texture CellTexture(bool mirrored) => mirrored
            ? MirroredTexture ??= BuildCellTexture(Mirrored, $"{Name} (mirrored) cells")
            : PlainTexture ??= BuildCellTexture(Plain, $"{Name} cells");
    }

    /// <summary>The regular level cycle, in play order.</summary>
    public LevelPreset[] _levelPresets = Array.Empty<LevelPreset>();
    /// <summary>The house cycle.</summary>
    public LevelPreset[] _levelPresetsAB = Array.Empty<LevelPreset>();
    /// <summary>The starting-position cycle.</summary>
    public LevelPreset[] _levelPresetsStartPosAB = Array.Empty<LevelPreset>();
    /// <summary>The regular pictures as rail levels.</summary>
    public LevelPreset[] _levelPresetsRailsAB = Array.Empty<LevelPreset>();
    public LevelPreset? _bonuslevelPreset;
    public LevelPreset? _minecraftlevelPreset;

    /// <summary>Everything reported while loading (manifest fields and pictures).</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The game's levels folder next to the binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    /// <summary>The game's own levels, loaded once per process (pictures never change while the game runs).</summary>
    public static LevelLibrary Shared
    {
        get { lock (_sharedGate) return _shared ??= Load(DefaultDirectory); }
    }

    /// <summary>Loads the manifest and pictures of <paramref name="directory"/>; every problem goes to <see cref="Log.Warning"/>.</summary>
    public static LevelLibrary Load(string directory)
    {
        var library = new LevelLibrary();
        var manifest = LevelManifest.Load(directory);
        library._problems.AddRange(manifest.Problems);
        var house = LevelManifest.LoadCycle(directory, LevelManifest.HOUSE_FILE);
        var startPositions = LevelManifest.LoadCycle(directory, LevelManifest.START_POSITION_FILE);
        library.ReadAllPictures(directory, manifest.Levels.Concat(house.Levels).Concat(startPositions.Levels)
            .Concat(new[] { manifest.Bonus, manifest.Blocks }.OfType<LevelManifest.Entry>()));

        var regular = new List<LevelPreset>();
        foreach (var entry in manifest.Levels)
            if (library.TryMakePreset(directory, entry, entry.Side) is { } preset) regular.Add(preset);
        if (regular.Count == 0)
        {
            library._problems.Add($"No usable level in {Path.Combine(directory, LevelManifest.LEVELS_FILE)}; playing a plain square wall.");
            regular.Add(CreatePreset("Square", FallbackPicture(), LevelPosType.Right, LevelOrientation.WallPosition(LevelPosType.Right), Array.Empty<Color>(), Array.Empty<float>()));
        }
        library._levelPresets = regular.ToArray();

        var rails = new List<LevelPreset>();
        foreach (var entry in manifest.Levels)
            if (library._levelPresets.Any(p => p.Name == entry.Name) && library.TryMakePreset(directory, entry, LevelPosType.Rail) is { } rail) rails.Add(rail);
        library._levelPresetsRailsAB = rails.ToArray();

        library._levelPresetsAB = library.LoadCycle(directory, house);
        library._levelPresetsStartPosAB = library.LoadCycle(directory, startPositions);

        if (manifest.Bonus != null) library._bonuslevelPreset = library.TryMakePreset(directory, manifest.Bonus, manifest.Bonus.Side);
        if (manifest.Blocks != null) library._minecraftlevelPreset = library.TryMakePreset(directory, manifest.Blocks, manifest.Blocks.Side);

        foreach (var problem in library._problems) Log.Warning($"Levels: {problem}");
        return library;
    }

    private LevelPreset[] LoadCycle(string directory, LevelManifest cycle)
    {
        _problems.AddRange(cycle.Problems);
        var presets = new List<LevelPreset>();
        foreach (var entry in cycle.Levels)
            if (TryMakePreset(directory, entry, entry.Side) is { } preset) presets.Add(preset);
        return presets.ToArray();
    }

    /// <summary>Hands the presets to a level generator.</summary>
    public void ApplyTo(MapCreatorEditor generator)
    {
        generator._levelPresets = _levelPresets;
        generator._levelPresetsRailsAB = _levelPresetsRailsAB;
        generator._levelPresetsAB = _levelPresetsAB;
        generator._levelPresetsStartPosAB = _levelPresetsStartPosAB;
        generator._bonuslevelPreset = _bonuslevelPreset;
        generator._minecraftlevelPreset = _minecraftlevelPreset;
    }

    private LevelPreset? TryMakePreset(string directory, LevelManifest.Entry entry, LevelPosType side)
    {
        if (!_pictures.TryGetValue(entry.Picture, out var picture))
        {
            var (read, problem) = _read.Remove(entry.Picture, out var early) ? early : ReadPicture(directory, entry);
            if (problem != null) _problems.Add(problem);
            _pictures[entry.Picture] = picture = read;
        }
        if (picture == null) return null;
        // A rail copy of a regular level stands where rails put the wall, not at the level's own place.
        var position = entry.PositionGiven && side == entry.Side ? entry.LevelPosition : LevelOrientation.WallPosition(side);
        bool mirrored = ShowsMirrored(side);
        var cells = mirrored ? picture.Mirrored : picture.Plain;
        var preset = CreatePreset(entry.Name, cells, picture.CellTexture(mirrored), side, position, entry.Palette, entry.DifficultyPoints);
        string path = picture.Path;
        preset.ReadSpriteWith(() => ReadSpriteAgain(path, mirrored));
        if (entry.Cells is int expected && cells.OpaqueCount != expected)
            _problems.Add($"level \"{entry.Name}\": \"cells\" says {expected} but \"{entry.Picture}\" has {cells.OpaqueCount} opaque cells (kept).");
        return preset;
    }

    /// <summary>A preset's picture read again from its file, mirrored as the preset shows it; null when it can no longer be read.</summary>
    private static Texture? ReadSpriteAgain(string path, bool mirrored)
    {
        try
        {
            var picture = Texture.FromImageFile(path);
            return mirrored ? MirrorHorizontally(picture) : picture;
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Levels: picture \"{Path.GetFileName(path)}\" cannot be read again: {e.Message}");
            return null;
        }
    }

    // Pictures read ahead by ReadAllPictures, taken (with what went wrong) by the first preset of each.
    private readonly Dictionary<string, (PictureCells? Cells, string? Problem)> _read = new();

    /// <summary>
    /// Reads every picture the entries name, each once and several at a time (decoding is most of
    /// a load); the presets are then made in order from what was read, so the problems are told
    /// in the same order as if read one by one.
    /// </summary>
    private void ReadAllPictures(string directory, IEnumerable<LevelManifest.Entry> entries)
    {
        var first = new Dictionary<string, LevelManifest.Entry>();
        foreach (var entry in entries) first.TryAdd(entry.Picture, entry);
        var results = new (PictureCells?, string?)[first.Count];
        var list = first.Values.ToArray();
        // A few at a time: each decode holds the whole picture in native memory meanwhile.
        Parallel.For(0, list.Length, new ParallelOptions { MaxDegreeOfParallelism = PARALLEL_READS }, i => results[i] = ReadPicture(directory, list[i]));
        for (int i = 0; i < list.Length; i++) _read[list[i].Picture] = results[i];
    }

    /// <summary>One picture's cells, or what makes it unusable; touches nothing shared (runs on any thread).</summary>
    private static (PictureCells? Cells, string? Problem) ReadPicture(string directory, LevelManifest.Entry entry)
    {
        string path = Path.Combine(directory, entry.Picture);
        try
        {
            // Only the cells are kept: the decoded picture is read in place and let go.
            return Texture.ReadImageFile(path, (width, height, pixels) =>
                width < MIN_PICTURE_SIZE || height < MIN_PICTURE_SIZE
                    ? ((PictureCells?)null, $"picture \"{entry.Picture}\" of level \"{entry.Name}\" is {width} x {height}; at least {MIN_PICTURE_SIZE} x {MIN_PICTURE_SIZE} is needed; level skipped.")
                    : (new PictureCells
                    {
                        Path = path,
                        Name = Path.GetFileNameWithoutExtension(path),
                        Plain = LevelCells.Of(width, height, pixels),
                        Mirrored = LevelCells.Of(width, height, pixels, mirrored: true),
                    }, (string?)null));
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return (null, $"picture \"{entry.Picture}\" of level \"{entry.Name}\" {(e is FileNotFoundException ? "is missing" : "cannot be read")}; level skipped.");
        }
    }

    /// <summary>
    /// A preset from a picture: stored mirrored for the sides that show the wall mirrored, with
    /// two materials sharing the wall texture (one texel per cell) tinted by the palette.
    /// </summary>
    public static LevelPreset CreatePreset(string name, Texture picture, LevelPosType side, Vector3 position,
        IReadOnlyList<Color> palette, IReadOnlyList<float> difficultyPoints)
    {
        var sprite = ShowsMirrored(side) ? MirrorHorizontally(picture) : picture;
        var cells = LevelCells.Of(sprite);
        var preset = CreatePreset(name, cells, BuildCellTexture(cells, $"{sprite.Name} cells"), side, position, palette, difficultyPoints);
        preset.Sprite = sprite;
        return preset;
    }

    /// <summary>A preset of <paramref name="cells"/> whose two materials share <paramref name="cellTexture"/>, tinted by the palette.</summary>
    private static LevelPreset CreatePreset(string name, LevelCells cells, Texture cellTexture, LevelPosType side, Vector3 position,
        IReadOnlyList<Color> palette, IReadOnlyList<float> difficultyPoints)
    {
        var texture = cellTexture;
        var tint = Color.White;
        if (palette.Count > 0)
        {
            var sum = new Color(0, 0, 0, 0);
            foreach (var c in palette) sum += c;
            tint = Color.Lerp(Color.White, sum * (1f / palette.Count), PALETTE_TINT).WithAlpha(1f);
        }
        return new LevelPreset
        {
            Name = name,
            LevelPosType = side,
            LevelPosition = position,
            Cells = cells,
            Material = new Material(tint, texture) { Name = $"{name} wall" },
            OptimizedMaterial = new Material(tint, texture) { Name = $"{name} wall (optimized)" },
            DifficultyPoints = difficultyPoints.ToList(),
        };
    }

    /// <summary>True for the sides whose wall reaches the screen mirrored once (see the class summary).</summary>
    public static bool ShowsMirrored(LevelPosType side) => side is LevelPosType.Arch or LevelPosType.Top or LevelPosType.Rail;

    /// <summary>
    /// The wall's texture: 80 × 80 texels, texel (column, row) — row 0 at the top of the texture —
    /// holding the picture's colour at the centre pixel of cell (column, row) (see
    /// <see cref="MapCreatorEditor.CellCentrePixel"/>). Point-filtered, opaque.
    /// </summary>
    public static Texture BuildCellTexture(Texture picture, int columns = 80, int rows = 80)
    {
        var pixels = new Color32[columns * rows];
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var (x, y) = MapCreatorEditor.CellCentrePixel(column, row, rows);
                var c = x < picture.Width && y < picture.Height ? picture.GetPixel(x, y) : new Color32(255, 255, 255, 255);
                pixels[row * columns + column] = new Color32(c.R, c.G, c.B, 255);
            }
        var texture = Texture.FromPixels(columns, rows, pixels, $"{picture.Name} cells");
        texture.PointFiltering = true;
        return texture;
    }

    /// <summary>The wall's texture made from the cells a picture gives (as <see cref="BuildCellTexture(Texture, int, int)"/> makes it from the picture).</summary>
    public static Texture BuildCellTexture(LevelCells cells, string name)
    {
        var pixels = new Color32[cells.Columns * cells.Rows];
        for (int row = 0; row < cells.Rows; row++)
            for (int column = 0; column < cells.Columns; column++)
            {
                var c = cells.At(column, row);
                pixels[row * cells.Columns + column] = new Color32(c.R, c.G, c.B, 255);
            }
        var texture = Texture.FromPixels(cells.Columns, cells.Rows, pixels, name);
        texture.PointFiltering = true;
        return texture;
    }

    /// <summary>Cells of an 80 × 80 wall whose centre pixel is not fully transparent.</summary>
    public static int CountCells(Texture picture, int columns = 80, int rows = 80)
    {
        int count = 0;
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var (x, y) = MapCreatorEditor.CellCentrePixel(column, row, rows);
                if (x < picture.Width && y < picture.Height && picture.GetPixel(x, y).A != 0) count++;
            }
        return count;
    }

    /// <summary>
    /// A left-right mirrored copy of <paramref name="picture"/> that swaps whole cells: pixel x
    /// takes the source's pixel (width − x), so each cell's centre pixel lands on the mirrored
    /// cell's centre pixel and the mirrored wall has exactly the same cubes.
    /// </summary>
    public static Texture MirrorHorizontally(Texture picture)
    {
        // Pixel 0 of each row stays; pixels 1 … w − 1 are that row's pixels w − 1 … 1, reversed in place.
        var pixels = picture.GetPixels();
        int w = picture.Width;
        for (int y = 0; y < picture.Height; y++) pixels.AsSpan(y * w + 1, w - 1).Reverse();
        return Texture.FromPixels(w, picture.Height, pixels, $"{picture.Name} (mirrored)");
    }

    /// <summary>A plain opaque square of 40 × 40 cells, low in the middle, for a game shipped without usable levels.</summary>
    private static Texture FallbackPicture()
    {
        var pixels = new Color32[MIN_PICTURE_SIZE * MIN_PICTURE_SIZE];
        for (int y = 0; y < MIN_PICTURE_SIZE; y++)
            for (int x = 0; x < MIN_PICTURE_SIZE; x++)
                if (x >= 200 && x < 600 && y >= 400) pixels[y * MIN_PICTURE_SIZE + x] = new Color32(200, 140, 60, 255);
        return Texture.FromPixels(MIN_PICTURE_SIZE, MIN_PICTURE_SIZE, pixels, "square");
    }
}
