using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Level.Walls;

/// <summary>
/// The wall as a grid of cells, column c and row r at index c + columns × r (the cube container's
/// child order): whether a cube stands there, whether it carries a gem, its tag and the picture's
/// colour. What asks about the standing wall (the drones, the key placement, the computer player,
/// the benchmarks) reads it here instead of walking cube objects. The map refreshes it whenever it
/// builds or resets the wall; every cutter frees its cell when a cube breaks loose.
/// </summary>
public sealed class WallGrid : Component
{
    private const string STANDING_TAG = "Finish";
    private const string GEM_TAG = "Gem";

    private GameObject[] _cubes = Array.Empty<GameObject>();
    private bool[] _standing = Array.Empty<bool>();
    private bool[] _gem = Array.Empty<bool>();
    private Color32[] _colour = Array.Empty<Color32>();
    private int _standingCount;

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>Cells with a cube standing in the wall (gems included).</summary>
    public int StandingCount => _standingCount;

    /// <summary>Bumped on every change of a cell; a reader may cache what it worked out until it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Binds the grid to the container's cube objects, <paramref name="cubes"/>[c + columns × r].</summary>
    internal void Bind(IReadOnlyList<GameObject> cubes, int columns, int rows)
    {
        if (cubes.Count != columns * rows) throw new ArgumentException($"{cubes.Count} cubes do not fill {columns} × {rows} cells.", nameof(cubes));
        Columns = columns;
        Rows = rows;
        _cubes = cubes.ToArray();
        _standing = new bool[_cubes.Length];
        _gem = new bool[_cubes.Length];
        _colour = new Color32[_cubes.Length];
        Refresh();
    }

    /// <summary>True inside the grid.</summary>
    public bool Contains(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;

    /// <summary>A cube stands in cell (column, row), gem or not; false outside the grid.</summary>
    public bool IsStanding(int column, int row) => Contains(column, row) && _standing[column + Columns * row];

    /// <summary>The cell's standing cube carries a gem.</summary>
    public bool IsGem(int column, int row) => Contains(column, row) && _gem[column + Columns * row];

    /// <summary>
    /// A standing cell with an open side (left, right, above or below is empty or off the grid):
    /// the drill reaches it from outside without cutting through another cube first.
    /// </summary>
    public bool IsExposed(int column, int row) =>
        IsStanding(column, row) && (!IsStanding(column - 1, row) || !IsStanding(column + 1, row) || !IsStanding(column, row - 1) || !IsStanding(column, row + 1));

    /// <summary>The picture's colour at the cell's centre, as the level was built.</summary>
    public Color32 ColourOf(int column, int row) => Contains(column, row) ? _colour[column + Columns * row] : default;

    /// <summary>The cell's tag: "Finish" standing, "Gem" standing with a gem, else the cube's own tag.</summary>
    public string TagOf(int column, int row)
    {
        if (!Contains(column, row)) return "Untagged";
        int i = column + Columns * row;
        return _gem[i] ? GEM_TAG : _standing[i] ? STANDING_TAG : _cubes[i].Tag;
    }

    /// <summary>The cube object of a cell (standing or not); null outside the grid.</summary>
    public GameObject? CubeAt(int column, int row) => Contains(column, row) ? _cubes[column + Columns * row] : null;

    /// <summary>The cell of a cube of this wall.</summary>
    public bool TryCellOf(GameObject cube, out int column, out int row)
    {
        column = row = -1;
        if (cube == null || cube.Transform.Parent != Transform) return false;
        int index = cube.Transform.GetSiblingIndex();
        if (index < 0 || index >= _cubes.Length || !ReferenceEquals(_cubes[index], cube)) return false;
        column = index % Columns;
        row = index / Columns;
        return true;
    }

    /// <summary>World position of the centre of cell (column, row) at rest, whatever stands there.</summary>
    public Vector3 CellWorldPosition(int column, int row) =>
        Transform.TransformPoint(WallBuilder.CellPosition(column, row));

    /// <summary>The cell whose square holds the world point (depth ignored); false off the grid.</summary>
    public bool TryCellAt(Vector3 world, out int column, out int row)
    {
        var local = Transform.InverseTransformPoint(world);
        column = (int)MathF.Floor(local.X / WallBuilder.CUBE_PITCH + Columns * 0.5f);
        row = (int)MathF.Floor((local.Y - WallBuilder.WALL_BOTTOM) / WallBuilder.CUBE_PITCH);
        return Contains(column, row);
    }

    /// <summary>
    /// The standing cell nearest to a world point (in cells, ties to the lower row, then column),
    /// within <paramref name="maxCells"/> rings of cells; false when none stands that near.
    /// </summary>
    public bool TryNearestStanding(Vector3 world, out int column, out int row, int maxCells = int.MaxValue)
    {
        var local = Transform.InverseTransformPoint(world);
        float fc = local.X / WallBuilder.CUBE_PITCH + Columns * 0.5f - 0.5f;
        float fr = (local.Y - WallBuilder.WALL_BOTTOM) / WallBuilder.CUBE_PITCH - 0.5f;
        int c0 = Math.Clamp((int)MathF.Round(fc), 0, Math.Max(0, Columns - 1));
        int r0 = Math.Clamp((int)MathF.Round(fr), 0, Math.Max(0, Rows - 1));
        column = row = -1;
        if (_standingCount == 0) return false;
        int rings = Math.Min(maxCells, Math.Max(Columns, Rows));
        float best = float.MaxValue;
        for (int ring = 0; ring <= rings; ring++)
        {
            for (int r = r0 - ring; r <= r0 + ring; r++)
                for (int c = c0 - ring; c <= c0 + ring; c++)
                {
                    if (Math.Max(Math.Abs(c - c0), Math.Abs(r - r0)) != ring || !IsStanding(c, r)) continue;
                    float d = (c - fc) * (c - fc) + (r - fr) * (r - fr);
                    if (d < best) { best = d; column = c; row = r; }
                }
            // A cell of a farther ring is at least `ring` cells away.
            if (column >= 0 && best <= (ring + 0.5f) * (ring + 0.5f)) return true;
        }
        return column >= 0;
    }

    /// <summary>Writes every standing cell into <paramref name="cells"/> (cleared first), in grid order.</summary>
    public void CopyStanding(List<(int Column, int Row)> cells)
    {
        cells.Clear();
        for (int i = 0; i < _standing.Length; i++)
            if (_standing[i]) cells.Add((i % Columns, i / Columns));
    }

    /// <summary>Reads every cell from its cube object: standing when active and tagged "Finish" or "Gem".</summary>
    public void Refresh()
    {
        _standingCount = 0;
        for (int i = 0; i < _cubes.Length; i++)
        {
            var cube = _cubes[i];
            bool gem = cube != null && cube.ActiveSelf && cube.CompareTag(GEM_TAG);
            bool standing = gem || (cube != null && cube.ActiveSelf && cube.CompareTag(STANDING_TAG));
            _standing[i] = standing;
            _gem[i] = gem;
            if (standing) _standingCount++;
        }
        Version++;
    }

    /// <summary>The picture's colour of a cell; set by the level generator as it reads the picture.</summary>
    internal void SetColour(int column, int row, Color32 colour)
    {
        if (Contains(column, row)) _colour[column + Columns * row] = colour;
    }

    /// <summary>The cell of <paramref name="cube"/> no longer holds a standing cube (it broke loose).</summary>
    public void Free(GameObject cube)
    {
        if (!TryCellOf(cube, out int column, out int row)) return;
        int i = column + Columns * row;
        if (!_standing[i]) return;
        _standing[i] = false;
        _gem[i] = false;
        _standingCount--;
        Version++;
    }

    /// <summary>The grid of the wall <paramref name="cube"/> stands in, if it is a wall cube.</summary>
    public static WallGrid? Of(GameObject cube) => cube.Transform.Parent?.GameObject.GetComponent<WallGrid>();
}
