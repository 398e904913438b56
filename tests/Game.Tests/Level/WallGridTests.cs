/*
 * Checks the grid that answers which wall cells stand, which are exposed and which cell a world
 * point belongs to. The tests share one layout, a 40 × 20 block in the lower corner of the 80 × 80
 * wall, built afresh by Block. The last test changes the wall through Head.AddPhysics and
 * Map.ResetMap and expects the grid to follow at once, with no frame run in between.
 */
using Borewall.Engine.Physics;
using Borewall.Game.Level.Drill;

namespace Borewall.Game.Tests.Level;

public class WallGridTests
{
    // Columns 0-39 of rows 0-19 stand: a block with an open top and right side.
    private static WallTestScene Block() =>
        new WallTestScene(WallTestScene.Preset("Block", (c, r) => c < 40 && r < 20)).Start();

    [Fact]
    public void The_grid_holds_the_built_walls_standing_cells()
    {
        using var scene = Block();
        var grid = scene.Wall.Grid;
        Assert.Equal(40 * 20, grid.StandingCount);
        Assert.True(grid.IsStanding(0, 0));
        Assert.True(grid.IsStanding(39, 19));
        Assert.False(grid.IsStanding(40, 0));
        Assert.False(grid.IsStanding(0, 20));
        // A column outside the wall counts as not standing instead of throwing, so neighbour
        // checks may step over the edge.
        Assert.False(grid.IsStanding(-1, 0));
        Assert.Equal("Finish", grid.TagOf(5, 5));
        // This is the colour that the fixture picture paints on its opaque pixels.
        Assert.Equal(new Engine.Rendering.Color32(200, 50, 50, 255), grid.ColourOf(5, 5));
    }

    [Theory]
    [InlineData(0, 0, true)]    // the wall's outline
    [InlineData(39, 10, true)]  // the open right side
    [InlineData(10, 19, true)]  // the open top
    [InlineData(10, 10, false)] // buried
    [InlineData(50, 50, false)] // no cube
    public void A_cell_is_exposed_when_a_side_is_open(int column, int row, bool exposed)
    {
        using var scene = Block();
        Assert.Equal(exposed, scene.Wall.Grid.IsExposed(column, row));
    }

    [Fact]
    public void World_points_map_to_their_cells_and_to_the_nearest_standing_one()
    {
        using var scene = Block();
        var grid = scene.Wall.Grid;
        // The steps of 13 and 11 sample 7 × 8 = 56 cells across the wall, including empty ones, so
        // the mapping must not depend on a cube standing there.
        for (int column = 0; column < 80; column += 13)
            for (int row = 0; row < 80; row += 11)
            {
                Assert.True(grid.TryCellAt(grid.CellWorldPosition(column, row), out int c, out int r));
                Assert.Equal((column, row), (c, r));
            }
        // From an empty cell to the right of the block, the nearest standing one is on the block's right edge.
        Assert.True(grid.TryNearestStanding(grid.CellWorldPosition(45, 10), out int nc, out int nr));
        Assert.Equal((39, 10), (nc, nr));
        // The closest standing cell to (79, 79) is (39, 19), 40 columns and 60 rows away, so a
        // search limited to 5 cells finds nothing.
        Assert.False(grid.TryNearestStanding(grid.CellWorldPosition(79, 79), out _, out _, maxCells: 5));
    }

    [Fact]
    public void Breaking_frees_the_cell_and_a_reset_stands_it_again()
    {
        using var scene = Block();
        var grid = scene.Wall.Grid;
        var cube = scene.Cube(10, 10);
        Head.AddPhysics(cube.GetComponent<Collider>()!);
        Assert.False(grid.IsStanding(10, 10), "a freed cube leaves its cell");
        // Cell (10, 11) was buried until the cube below it left.
        Assert.True(grid.IsExposed(10, 11), "its neighbour now has an open side");
        Assert.Equal(40 * 20 - 1, grid.StandingCount);

        scene.Map.ResetMap();
        Assert.True(grid.IsStanding(10, 10), "a reset stands the cube up again");
        Assert.Equal(40 * 20, grid.StandingCount);
    }
}
