using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Extras;
using Borewall.Game.Flow;

namespace Borewall.Game.Level.Walls;

/// <summary>
/// The level generator: picks the level's preset from the stored level number and the feature
/// flags, shows a cube for every cell whose centre pixel is opaque and hides the rest, rewrites
/// the wall's texture coordinates, registers the live cubes with <see cref="Map"/> and lays out
/// the machine for the level's side. Runs once when the scene starts (at start, so the whole
/// scene exists) and again when a game on a bonus wall ends.
/// <para>
/// Cells: (column, row), row 0 at the bottom of the wall; cell (c, r) is child c + 80 × r of
/// the container and reads the centre pixel of its 10 × 10 block of the picture,
/// <see cref="CellCentrePixel"/>: (c × 10 + 5, r' × 10 + 5) in the image's own pixel rows
/// (from the top), where r' = 79 − r counts the cell's row from the top.
/// </para>
/// </summary>
public sealed class MapCreatorEditor : Component
{
    /// <summary>Texture-coordinate step per column.</summary>
    public const float DEFAULT_X = 0.00815f;
    /// <summary>Texture-coordinate step per row.</summary>
    public const float DEFAULT_Y = 0.025f;
    /// <summary>Offset of a live cube's texture coordinate inside its cell.</summary>
    public const float UV_OFFSET = 0.006f;
    /// <summary>Pixels per cell side in a level picture.</summary>
    public const int CELL_PIXELS = 10;
    /// <summary>Columns (from the right) and rows (from the top) of a painted level that never hold cubes.</summary>
    public const int DRAWN_RIGHT_MARGIN = 30;
    public const int DRAWN_TOP_MARGIN = 20;
    private const string FINISH_TAG = "Finish";
    private const string UNTAGGED = "Untagged";

    internal Map? _map;
    internal LevelPreset[] _levelPresets = Array.Empty<LevelPreset>();
    internal LevelPreset[] _levelPresetsAB = Array.Empty<LevelPreset>();
    internal LevelPreset[] _levelPresetsStartPosAB = Array.Empty<LevelPreset>();
    internal LevelPreset[] _levelPresetsRailsAB = Array.Empty<LevelPreset>();
    internal LevelPreset? _bonuslevelPreset;
    internal LevelPreset? _minecraftlevelPreset;
    internal LevelPreset? _DrawMyLevelPreset;
    /// <summary>Makes the painted level's preset when it is first needed (none while the painting gives too few cubes).</summary>
    internal Func<LevelPreset?>? _drawnPresetSource;
    private bool _drawnWallCounted;
    /// <summary>The wall's skinned mesh: it holds the texture-coordinate channel and draws every cube.</summary>
    internal WallSkin? _simpleMeshRen;
    /// <summary>The container whose children are the cube objects, child index = column + 80 × row.</summary>
    internal GameObject? _parent;
    private int _level;
    private Texture? _currentSprite;
    private bool _isBonusLevel;

    /// <summary>(column, row) of every cell hidden in the last generation.</summary>
    public readonly List<Vector2> trashHolder = new();
    /// <summary>Rest local position of every child of the container, recorded at start.</summary>
    public readonly List<Vector3> blocksPoses = new();
    /// <summary>Texture-coordinate step per column.</summary>
    public float X = DEFAULT_X;
    /// <summary>Texture-coordinate step per row.</summary>
    public float Y = DEFAULT_Y;
    /// <summary>Grid size in cells: x columns, y rows.</summary>
    public (int x, int y) m_GeneratedLevelSize = (80, 80);
    /// <summary>The side of the generated level.</summary>
    public LevelPosType levelPosType;

    /// <summary>True while the generated wall is the bonus wall.</summary>
    public bool IsBonusLevel => _isBonusLevel;

    /// <summary>The chosen preset; not changed for a painted level.</summary>
    public LevelPreset? CurrentLevel { get; private set; }

    /// <summary>The block list of the wall.</summary>
    public Map? Map => _map;

    /// <summary>The level index the preset was chosen by.</summary>
    public int Level => _level;

    /// <summary>The picture of the generated wall.</summary>
    public Texture? CurrentSprite => _currentSprite ?? _currentPreset?.Sprite;

    private LevelPreset? _currentPreset;

    /// <summary>True when the player's painting is the next level.</summary>
    public static bool IsDrawing() => GameManager.IsDrawingLevel;

    protected override void Start()
    {
        if (_parent != null)
            foreach (var child in _parent.Transform.Children) blocksPoses.Add(child.LocalPosition);
        GenerateLevel();
        if (_simpleMeshRen != null)
        {
            _simpleMeshRen.ShadowCasting = false;
            _simpleMeshRen.ShadowReceiving = false;
        }
    }

    /// <summary>Builds the wall for the current level, flags and bonus state (see the class summary).</summary>
    public void GenerateLevel()
    {
        Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        bool bonusActive = BonusLevelManager.IsActive;
        var cubes = _parent?.Transform.Children ?? (IReadOnlyList<Transform>)Array.Empty<Transform>();

        if (bonusActive)
        {
            // The bonus wall is built over every cube, so stand them all up first.
            for (int i = 0; i < cubes.Count; i++)
            {
                var cube = cubes[i];
                Map.MakeStatic(cube.GameObject);
                if (i < blocksPoses.Count) cube.LocalPosition = blocksPoses[i];
                cube.GameObject.Tag = FINISH_TAG;
                cube.GameObject.SetActive(true);
                cube.LocalEulerAngles = new Vector3(Rand.Int(0, 11), Rand.Int(0, 11), Rand.Int(0, 11));
            }
        }

        bool duel = DuelModeManager.Instance != null;
        _level = duel ? 0 : PlayerPrefs.GetInt(SaveKeys.LEVEL_PREF, 0);

        if (IsDrawing() && _DrawMyLevelPreset == null) _DrawMyLevelPreset = _drawnPresetSource?.Invoke();
        // An accepted bonus level is played on a painted wall's place too; the painting comes back after it.
        bool bonusWall = bonusActive && _bonuslevelPreset != null;
        bool drawing = !bonusWall && IsDrawing() && _DrawMyLevelPreset != null;
        // Once per scene: the same painted wall built again (after a bonus wall) is not another one.
        if (drawing && !_drawnWallCounted)
        {
            _drawnWallCounted = true;
            Borewall.Game.Scenes.RunCounters.Count("drawnWallsPlayed");
        }
        LevelPreset preset;
        Material? material;
        if (bonusWall)
        {
            preset = _bonuslevelPreset!;
            material = preset.Material;
            _isBonusLevel = true;
        }
        else if (drawing)
        {
            _isBonusLevel = false;
            preset = _DrawMyLevelPreset!;
            material = preset.Material;
        }
        else
        {
            _isBonusLevel = false;
            preset = ChooseRegularPreset(duel);
            material = preset.OptimizedMaterial;
        }

        if (material != null && _simpleMeshRen != null) _simpleMeshRen.Material = material;
        // A kept preset's cells build the wall; its picture is read only when asked for.
        _currentPreset = preset;
        _currentSprite = preset.Cells == null ? preset.Sprite : null;
        if (!drawing) CurrentLevel = preset;
        Transform.Position = preset.LevelPosition;
        levelPosType = preset.LevelPosType;

        int columns = m_GeneratedLevelSize.x, rows = m_GeneratedLevelSize.y;
        trashHolder.Clear();
        _simpleMeshRen?.ClearUv();
        var uv = new List<Vector2>(columns * rows * WallSkin.VERTICES_PER_CUBE);
        // The cells the preset keeps, when they are of this wall's size; else the picture itself.
        var cells = preset.Cells is { } kept && kept.Columns == columns && kept.Rows == rows ? kept : null;
        var sprite = cells == null ? _currentSprite : null;
        var grid = _parent?.GetComponent<WallGrid>();
        if (sprite != null && (sprite.Width < columns * CELL_PIXELS || sprite.Height < rows * CELL_PIXELS))
            Log.Warning($"Level picture '{sprite.Name}' is {sprite.Width} x {sprite.Height}; the wall needs {columns * CELL_PIXELS} x {rows * CELL_PIXELS}. Cells outside it stay empty.");
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                bool hidden = (cells != null ? cells.IsTransparent(column, row) : IsTransparent(sprite, column, row, rows))
                    || (drawing && (column > columns - DRAWN_RIGHT_MARGIN || row > rows - DRAWN_TOP_MARGIN));
                var entry = hidden ? new Vector2(0f, 1f) : new Vector2(X * column + UV_OFFSET, Y * row + UV_OFFSET);
                if (hidden) trashHolder.Add(new Vector2(column, row));
                grid?.SetColour(column, row, hidden ? default : cells != null ? cells.At(column, row) : PixelOf(sprite, column, row, rows));
                for (int i = 0; i < WallSkin.VERTICES_PER_CUBE; i++) uv.Add(entry);
            }
        }

        foreach (var cell in trashHolder)
        {
            int index = (int)cell.X + columns * (int)cell.Y;
            if (index >= cubes.Count) continue;
            var cube = cubes[index];
            cube.LocalPosition = new Vector3(0f, 0f, -1f);
            cube.GameObject.Tag = UNTAGGED;
            cube.GameObject.SetActive(false);
        }

        if (_simpleMeshRen != null && _simpleMeshRen.CubeCount * WallSkin.VERTICES_PER_CUBE == uv.Count) _simpleMeshRen.SetUv(uv);

        _map?.Processs();

        if (bonusActive)
        {
            int live = columns * rows - trashHolder.Count;
            Progress.Instance?.SetMaxCount(live);
        }

        Runtime.Find<LevelOrientation>()?.DetermineLevelPosType(levelPosType);
    }

    private LevelPreset ChooseRegularPreset(bool duel)
    {
        LevelPreset[] cycle;
        if (Preloader.StartingPositionConfig.IsEnabled && !duel) cycle = _levelPresetsStartPosAB;
        else if (Preloader.RailDigging.IsEnabled && !duel) cycle = _levelPresetsRailsAB;
        else if (Preloader.HouseLevelConfig.IsEnabled) cycle = _levelPresetsAB;
        else cycle = _levelPresets;
        // A cycle the scene was given no presets for falls back to the regular one.
        if (cycle.Length == 0) cycle = _levelPresets;
        if (cycle.Length == 0) throw new InvalidOperationException("The level generator has no level presets; check the level manifest.");

        var preset = cycle[PositiveModulo(_level, cycle.Length)];
        if (_level == 0 && !duel && Preloader.MinecraftLevelConfig.IsEnabled && _minecraftlevelPreset != null)
            preset = _minecraftlevelPreset;
        return preset;
    }

    /// <summary>The index of <paramref name="level"/> in a cycle of <paramref name="length"/> presets.</summary>
    public static int PositiveModulo(int level, int length) => ((level % length) + length) % length;

    /// <summary>
    /// The pixel cell (<paramref name="column"/>, <paramref name="row"/>) reads, in the picture's
    /// pixel coordinates (x from the left, y from the top): the centre of the cell's 10 × 10 block.
    /// </summary>
    public static (int X, int Y) CellCentrePixel(int column, int row, int rows = 80) =>
        (column * CELL_PIXELS + CELL_PIXELS / 2, (rows - 1 - row) * CELL_PIXELS + CELL_PIXELS / 2);

    private static Color32 PixelOf(Texture? sprite, int column, int row, int rows)
    {
        if (sprite == null) return default;
        var (x, y) = CellCentrePixel(column, row, rows);
        return x < sprite.Width && y < sprite.Height ? sprite.GetPixel(x, y) : default;
    }

    /// <summary>True when the picture is fully transparent at the cell's centre pixel, or has no pixel there.</summary>
    private static bool IsTransparent(Texture? sprite, int column, int row, int rows)
    {
        if (sprite == null) return true;
        var (x, y) = CellCentrePixel(column, row, rows);
        if (x >= sprite.Width || y >= sprite.Height) return true;
        return sprite.GetPixel(x, y).A == 0;
    }
}
