using Borewall.Engine.Rendering;

namespace Borewall.Game.Level;

/// <summary>
/// What a wall takes from its picture: the colour at the centre pixel of each of its cells
/// (<see cref="MapCreatorEditor.CellCentrePixel"/>), read once and shared read-only by every
/// preset and wall built from that picture. A cell is a cube when its colour is not fully
/// transparent. Holding these instead of the picture keeps 25 KB per level, not 2.5 MB.
/// </summary>
public sealed class LevelCells
{
    // A cell beyond the picture: no cube, and white on the wall's texture.
    private static readonly Color32 OUTSIDE = new(255, 255, 255, 0);

    private readonly Color32[] _cells;

    private LevelCells(int columns, int rows, Color32[] cells)
    {
        Columns = columns;
        Rows = rows;
        _cells = cells;
        foreach (var c in cells) if (c.A != 0) OpaqueCount++;
    }

    /// <summary>Cells across the wall.</summary>
    public int Columns { get; }
    /// <summary>Cells up the wall.</summary>
    public int Rows { get; }
    /// <summary>Cells whose centre pixel is not fully transparent: the cubes of the wall.</summary>
    public int OpaqueCount { get; }

    /// <summary>
    /// The cells of <paramref name="picture"/>, or of its left-right mirror image when
    /// <paramref name="mirrored"/> (as <see cref="LevelLibrary.MirrorHorizontally"/> makes it,
    /// without making it). A centre pixel outside the picture reads as transparent white.
    /// </summary>
    public static LevelCells Of(Texture picture, bool mirrored = false, int columns = 80, int rows = 80) =>
        Of(picture.Width, picture.Height, picture.Pixels, mirrored, columns, rows);

    /// <summary>The cells of a picture given as <paramref name="pixels"/> in rows from the top, <paramref name="width"/> per row (see <see cref="Of(Texture, bool, int, int)"/>).</summary>
    public static LevelCells Of(int width, int height, ReadOnlySpan<Color32> pixels, bool mirrored = false, int columns = 80, int rows = 80)
    {
        var cells = new Color32[columns * rows];
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var (x, y) = MapCreatorEditor.CellCentrePixel(column, row, rows);
                // The mirror keeps pixel 0 of a row and reverses the others: pixel x shows pixel w − x.
                int source = mirrored && x > 0 ? width - x : x;
                cells[row * columns + column] = x < width && y < height ? pixels[y * width + source] : OUTSIDE;
            }
        return new LevelCells(columns, rows, cells);
    }

    /// <summary>The colour of cell (<paramref name="column"/>, <paramref name="row"/>), row 0 at the bottom.</summary>
    public Color32 At(int column, int row) => _cells[row * Columns + column];

    /// <summary>True when cell (<paramref name="column"/>, <paramref name="row"/>) holds no cube.</summary>
    public bool IsTransparent(int column, int row) => At(column, row).A == 0;
}
