using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Level;

[RunsLong]
public class WallGenerationTests
{
    [Fact]
    public void Fully_opaque_picture_stands_every_cube_and_sets_the_goal()
    {
        using var scene = new WallTestScene(WallTestScene.Preset("Full", (_, _) => true)).Start();

        Assert.Equal(6400, scene.LiveCount);
        Assert.Equal(6400, scene.Map.Blocks.Count);
        Assert.Equal(6400, scene.Progress.maxCount);
        Assert.Equal(6390, scene.Progress.currentCount);
        Assert.Equal(1f / 6390, scene.Progress.step, 6);
        Assert.Empty(scene.Editor.trashHolder);
        Assert.All(scene.Wall.Cubes, c => Assert.Equal(GameLayers.Cube, c.Layer));
    }

    [Fact]
    public void Fully_transparent_picture_hides_every_cube()
    {
        using var scene = new WallTestScene(WallTestScene.Preset("Empty", (_, _) => false)).Start();

        Assert.Equal(0, scene.LiveCount);
        Assert.Empty(scene.Map.Blocks);
        Assert.Equal(6400, scene.Editor.trashHolder.Count);
        Assert.All(scene.Wall.Cubes, c =>
        {
            Assert.False(c.ActiveSelf);
            Assert.Equal("Untagged", c.Tag);
            Assert.Equal(new Vector3(0, 0, -1), c.Transform.LocalPosition);
        });
        Assert.Equal(0, scene.Progress.maxCount);
    }

    [Fact]
    public void Only_the_centre_pixel_of_a_cell_decides()
    {
        // Cell (3, 5) is opaque except its centre pixel; cell (10, 20) is transparent except its centre pixel.
        var hole = MapCreatorEditor.CellCentrePixel(3, 5);
        var dot = MapCreatorEditor.CellCentrePixel(10, 20);
        Assert.Equal((35, 745), hole);
        var picture = WallTestScene.Picture((x, y) =>
            (x / 10 == 3 && 79 - y / 10 == 5 && (x, y) != hole) || (x, y) == dot);
        var preset = LevelLibrary.CreatePreset("Centres", picture, LevelPosType.Right, Vector3.Zero, [], []);
        using var scene = new WallTestScene(preset).Start();

        Assert.False(scene.Cube(3, 5).ActiveSelf, "a cell with a transparent centre is hidden even when the rest is opaque");
        Assert.True(scene.Cube(10, 20).ActiveSelf, "a cell with an opaque centre stands even when the rest is transparent");
        Assert.Equal("Finish", scene.Cube(10, 20).Tag);
        Assert.Equal(1, scene.LiveCount);
        Assert.Same(scene.Cube(10, 20), Assert.Single(scene.Map.Blocks));
    }

    [Fact]
    public void Texture_coordinates_are_24_per_cube_in_row_major_order()
    {
        // Live cells: the bottom row's first three columns and cell (79, 79).
        using var scene = new WallTestScene(WallTestScene.Preset("Dots", (c, r) => (r == 0 && c < 3) || (c == 79 && r == 79))).Start();
        var uv = scene.Wall.Skin.Uv.ToArray();

        Assert.Equal(6400 * 24, uv.Length);
        void Group(int column, int row, Vector2 expected)
        {
            int k = column + 80 * row;
            for (int i = 0; i < 24; i++) Assert.Equal(expected, uv[k * 24 + i]);
        }
        Group(0, 0, new Vector2(0.006f, 0.006f));
        Group(2, 0, new Vector2(0.00815f * 2 + 0.006f, 0.006f));
        Group(79, 79, new Vector2(0.00815f * 79 + 0.006f, 0.025f * 79 + 0.006f));
        Group(3, 0, new Vector2(0f, 1f));
        Group(40, 40, new Vector2(0f, 1f));
        Assert.Equal(6396, scene.Editor.trashHolder.Count);
        Assert.Equal(new Vector2(3, 0), scene.Editor.trashHolder[0]);
    }

    [Theory]
    [InlineData(9, false, false, "P2")]
    [InlineData(0, true, false, "Blocks")]
    [InlineData(7, true, false, "P0")]
    [InlineData(0, false, false, "P0")]
    [InlineData(-1, false, false, "P6")]
    [InlineData(9, false, true, "P0")]
    [InlineData(0, true, true, "P0")]
    public void Preset_is_chosen_by_level_flags_and_duel(int level, bool blockStyleFlag, bool duel, string expected)
    {
        var presets = Enumerable.Range(0, 7).Select(i => WallTestScene.Preset($"P{i}", (c, _) => c == i)).ToArray();
        using var scene = new WallTestScene(presets);
        Preloader.MinecraftLevelConfig.IsEnabled = blockStyleFlag;
        scene.Editor._minecraftlevelPreset = WallTestScene.Preset("Blocks", (_, r) => r < 2);
        PlayerPrefs.SetInt(SaveKeys.LEVEL_PREF, level);
        if (duel) new GameObject("Duel").AddComponent<DuelModeManager>();
        scene.Start();

        Assert.Equal(expected, scene.Editor.CurrentLevel!.Name);
        Assert.Equal(duel ? 0 : level, scene.Editor.Level);
    }

    [Theory]
    [InlineData(false, "Start")]
    [InlineData(true, "Regular")]
    public void Duel_mode_never_uses_the_starting_position_or_rail_cycles(bool duel, string expected)
    {
        using var scene = new WallTestScene(WallTestScene.Preset("Regular", (_, _) => true));
        Preloader.StartingPositionConfig.IsEnabled = true;
        Preloader.RailDigging.IsEnabled = true;
        scene.Editor._levelPresetsStartPosAB = new[] { WallTestScene.Preset("Start", (_, _) => true) };
        scene.Editor._levelPresetsRailsAB = new[] { WallTestScene.Preset("Rails", (_, _) => true) };
        if (duel) new GameObject("Duel").AddComponent<DuelModeManager>();
        scene.Start();

        Assert.Equal(expected, scene.Editor.CurrentLevel!.Name);
    }

    [Fact]
    public void Drawn_level_never_builds_its_right_and_upper_margin()
    {
        using var scene = new WallTestScene(WallTestScene.Preset("Regular", (_, _) => true));
        scene.Editor._DrawMyLevelPreset = WallTestScene.Preset("Painting", (_, _) => true);
        PlayerPrefs.SetInt(SaveKeys.DRAWING_LEVEL_PREF, 1);
        scene.Start();

        Assert.True(MapCreatorEditor.IsDrawing());
        Assert.Null(scene.Editor.CurrentLevel);
        Assert.Equal(51 * 61, scene.LiveCount);
        for (int row = 0; row < 80; row++)
            for (int column = 0; column < 80; column++)
                Assert.Equal(column <= 50 && row <= 60, scene.Cube(column, row).ActiveSelf);
    }

    [Fact]
    public void ResetMap_stands_broken_cubes_back_and_resets_the_goal()
    {
        using var scene = new WallTestScene(WallTestScene.Preset("Low", (_, r) => r < 10)).Start();
        var rest = scene.Map.Blocks.Select(b => b.Transform.LocalPosition).ToArray();
        Assert.Equal(scene.Map.BlocksPoses, rest);

        var broken = scene.Map.Blocks.Take(25).ToList();
        foreach (var cube in broken)
        {
            Head.AddPhysics(cube.GetComponent<Collider>()!);
            scene.Progress.KillBlock();
        }
        scene.Runtime.Advance(1f, 0.02f);
        Assert.All(broken, c => Assert.Equal("Player", c.Tag));
        Assert.True(broken[0].Transform.LocalPosition.Y < rest[0].Y - 0.5f, "a broken cube falls");
        broken[1].SetActive(false);
        Assert.Equal(800 - 10 - 25, scene.Progress.currentCount);

        scene.Map.ResetMap();
        scene.Runtime.Advance(0.5f, 0.02f);
        Head.AddPhysics(broken[2].GetComponent<Collider>()!);
        scene.Runtime.Advance(0.5f, 0.02f);
        Assert.True(broken[2].Transform.LocalPosition.Y < rest[2].Y - 0.5f, "a cube broken again after the reset falls again");
        Head.AddPhysics(broken[2].GetComponent<Collider>()!);
        scene.Map.ResetMap();
        scene.Runtime.Advance(0.02f, 0.02f);

        for (int i = 0; i < scene.Map.Blocks.Count; i++)
        {
            var cube = scene.Map.Blocks[i];
            Assert.True(cube.ActiveSelf);
            Assert.Equal("Finish", cube.Tag);
            Assert.True(Vector3.Distance(rest[i], cube.Transform.LocalPosition) < 1e-4f, $"cube {i} stands at its recorded place");
            Assert.True(cube.GetComponent<Rigidbody>() is not { Enabled: true }, "a reset cube holds no rigid body");
            Assert.True(scene.Wall.Grid.TryCellOf(cube, out int column, out int row) && scene.Wall.Grid.IsStanding(column, row), "a reset cube stands in its cell again");
        }
        Assert.Equal(800, scene.Progress.maxCount);
        Assert.Equal(790, scene.Progress.currentCount);
    }

    [Fact]
    public void Regenerating_after_a_bonus_wall_keeps_the_goal_reachable()
    {
        using var scene = new WallTestScene(WallTestScene.Preset("Regular", (c, r) => c < 20 && r < 20));
        scene.Editor._bonuslevelPreset = WallTestScene.Preset("Bonus", (_, r) => r < 40, LevelPosType.Arch);
        var bonus = new GameObject("Bonus").AddComponent<BonusLevelManager>();
        scene.Start();
        Assert.Equal(400, scene.Map.Blocks.Count);

        bonus.IsBonusLevelActive = true;
        scene.Editor.GenerateLevel();
        Assert.True(scene.Editor.IsBonusLevel);
        Assert.Equal(3200, scene.LiveCount);
        Assert.Equal(3200, scene.Progress.maxCount);
        Assert.Equal(400, scene.Map.Blocks.Count);

        bonus.IsBonusLevelActive = false;
        scene.Editor.GenerateLevel();
        scene.Map.ResetMap();

        Assert.False(scene.Editor.IsBonusLevel);
        Assert.Equal(400, scene.Map.Blocks.Count);
        Assert.Equal(400, scene.Map.Blocks.Distinct().Count());
        Assert.Equal(400, scene.Progress.maxCount);
        Assert.Equal(400, scene.LiveCount);
    }

    [Fact]
    public void Building_the_wall_again_does_not_grow_the_cubes()
    {
        using var scene = new WallTestScene(WallTestScene.Preset("Full", (_, _) => true)).Start();
        for (int i = 0; i < 20; i++) scene.Editor.GenerateLevel();

        Assert.All(scene.Wall.Cubes, c =>
        {
            float s = c.Transform.LocalScale.X;
            Assert.InRange(s, 0.9f - 1e-4f, 1.3f + 1e-4f);
            Assert.Equal(s, c.Transform.LocalScale.Y);
        });
    }

    [Theory]
    [InlineData(LevelPosType.Right)]
    [InlineData(LevelPosType.Left)]
    [InlineData(LevelPosType.Arch)]
    [InlineData(LevelPosType.Top)]
    [InlineData(LevelPosType.Rail)]
    public void Picture_reads_the_right_way_round_on_every_side(LevelPosType side)
    {
        // Opaque in the picture's left third only: the camera looks along +z, so those cubes must have the smallest world x.
        var picture = WallTestScene.Picture((x, _) => x < 260);
        var preset = LevelLibrary.CreatePreset("LeftThird", picture, side, Vector3.Zero, [], []);
        using var scene = new WallTestScene(preset);
        WallBuilder.BuildLayout(scene.LevelObject.Transform, scene.Wall);
        scene.Start();

        var container = scene.Wall.Container.Transform;
        float a = container.TransformPoint(WallBuilder.CellPosition(0, 0)).X;
        float b = container.TransformPoint(WallBuilder.CellPosition(79, 0)).X;
        float left = MathF.Min(a, b), third = left + MathF.Abs(b - a) / 3f;
        Assert.Equal(26 * 80, scene.LiveCount);
        Assert.All(scene.Map.Blocks, b => Assert.True(b.Transform.Position.X < third + 0.3f, $"cube at world x {b.Transform.Position.X} is not in the left third ({left}..{third})"));
    }

    [Theory]
    [InlineData(LevelPosType.Right, "RightExcavator", false, true, -3.48f, 11.16f, 1f, 0f, -1f)]
    [InlineData(LevelPosType.Left, "LeftExcavator", true, false, -12.87f, 2.48f, -1f, -1.48f, 1f)]
    [InlineData(LevelPosType.Arch, "ArchExcavator", true, true, -7f, 7f, 1f, 0f, 1f)]
    [InlineData(LevelPosType.Top, "TopExcavator", true, true, -7f, 7f, 1f, 0f, 1f)]
    [InlineData(LevelPosType.Rail, "RailExcavator", false, true, -7f, 20f, 1f, 0f, 1f)]
    public void Side_layout_follows_the_table(LevelPosType side, string machine, bool leftTreadmill, bool rightTreadmill,
        float leftBoardX, float rightBoardX, float wallScaleX, float wallX, float levelScaleX)
    {
        using var scene = new WallTestScene(WallTestScene.Preset("Side", (_, _) => true, side));
        var layout = WallBuilder.BuildLayout(scene.LevelObject.Transform, scene.Wall);
        scene.Start();

        Assert.Equal(side, scene.Editor.levelPosType);
        foreach (var (type, go) in layout.Machines) Assert.Equal(go.Name == machine, go.ActiveSelf);
        Assert.Equal(leftTreadmill, layout.LeftTreadmill.ActiveSelf);
        Assert.Equal(rightTreadmill, layout.RightTreadmill.ActiveSelf);
        Assert.Equal(new Vector3(leftBoardX, 5.27f, 0f), layout.LeftBoard.Transform.LocalPosition);
        Assert.Equal(new Vector3(rightBoardX, 5.27f, 0f), layout.RightBoard.Transform.LocalPosition);
        Assert.Equal(new Vector3(wallScaleX, 1f, 1f), scene.Wall.Container.Transform.LocalScale);
        Assert.Equal(new Vector3(wallX, 0f, 0f), scene.Wall.Container.Transform.LocalPosition);
        Assert.Equal(new Vector3(levelScaleX, 1f, 1f), scene.LevelObject.Transform.LocalScale);
        Assert.Equal(side != LevelPosType.Rail, layout.BlueCube.ActiveSelf);
    }

    [Fact]
    public void Duel_layout_only_puts_the_rail_machine_away()
    {
        using var scene = new WallTestScene(WallTestScene.Preset("Side", (_, _) => true, LevelPosType.Left));
        var layout = WallBuilder.BuildLayout(scene.LevelObject.Transform, scene.Wall);
        new GameObject("Duel").AddComponent<DuelModeManager>();
        scene.Start();

        Assert.False(layout.Machines[LevelPosType.Rail].ActiveSelf);
        Assert.True(layout.Machines[LevelPosType.Right].ActiveSelf);
        Assert.Equal(Vector3.One, scene.Wall.Container.Transform.LocalScale);
    }
}
