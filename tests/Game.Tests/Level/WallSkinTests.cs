using System.Numerics;
using Borewall.Engine.Rendering;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Level;

public class WallSkinTests
{
    [Fact]
    public void Headless_wall_skips_the_skinning()
    {
        using var scene = new WallTestScene().Start();
        scene.Runtime.AdvanceFrames(2);

        Assert.Empty(scene.Wall.Skin.Chunks);
        Assert.Equal(3, scene.Wall.Skin.Renderers.Count);
    }

    [Fact]
    public void Skin_splits_the_wall_into_16_bit_chunks_and_follows_each_cube()
    {
        using var scene = new WallTestScene(WallTestScene.Preset("Half", (c, _) => c < 40));
        var skin = scene.Wall.Skin;
        skin.SkinWhenHeadless = true;
        scene.Start();

        Assert.Equal(new[] { 2730 * 24, 2730 * 24, 940 * 24 }, skin.Chunks.Select(c => c.VertexCount));
        Assert.All(skin.Chunks, c => { Assert.True(c.VertexCount <= Mesh.MAX_VERTICES); c.Validate(); });

        // A live cube's 24 vertices surround its world position; a hidden one collapses to a point.
        var live = scene.Cube(10, 3);
        var (min, max) = Bounds(skin, 10 + 80 * 3);
        Assert.True(Vector3.Distance((min + max) / 2, live.Transform.Position) < 1e-3f);
        Assert.InRange((max - min).X, 0.2f * 0.9f - 1e-3f, 0.2f * 1.3f * 1.8f);
        var (hMin, hMax) = Bounds(skin, 50 + 80 * 3);
        Assert.Equal(hMin, hMax);

        // Only a moved cube is rewritten, and it follows its transform.
        Assert.Equal(0, skin.Skin());
        live.Transform.LocalPosition += new Vector3(0f, -2f, 0f);
        Assert.Equal(1, skin.Skin());
        Assert.True(Vector3.Distance(Centre(skin, 10 + 80 * 3), live.Transform.Position) < 1e-3f);

        // Hiding a cube collapses it; the texture coordinates reach the chunks tiled.
        live.SetActive(false);
        Assert.Equal(1, skin.Skin());
        (min, max) = Bounds(skin, 10 + 80 * 3);
        Assert.Equal(min, max);
        var uv = skin.Chunks[0].Uv[(5 + 80 * 7) * 24];
        Assert.Equal(new Vector2((0.00815f * 5 + 0.006f) * skin.TextureTiling.X, (0.025f * 7 + 0.006f) * skin.TextureTiling.Y), uv);
    }

    [Fact]
    public void Only_faces_a_camera_can_see_are_drawn_and_a_break_uncovers_its_neighbours()
    {
        // A 3 × 3 block: nine fronts and the twelve sides of its outline, no backs, no inner sides.
        using var scene = new WallTestScene(WallTestScene.Preset("Block", (c, r) => c is >= 10 and < 13 && r is >= 5 and < 8));
        var skin = scene.Wall.Skin;
        skin.SkinWhenHeadless = true;
        scene.Start();
        Assert.Equal((9 + 12) * 6, skin.Chunks[0].DrawnIndexCount);

        // The middle cube breaks loose: it shows all but its back, and its four neighbours' inner sides show.
        Game.Level.Drill.Head.AddPhysics(scene.Cube(11, 6).GetComponent<Engine.Physics.Collider>()!);
        skin.Skin();
        Assert.Equal((8 + 12 + 4 + 5) * 6, skin.Chunks[0].DrawnIndexCount);
    }

    [Fact]
    public void Mirrored_cubes_keep_their_faces_pointing_out()
    {
        using var scene = new WallTestScene();
        scene.Wall.Skin.SkinWhenHeadless = true;
        scene.Start();

        // The generator mirrors the wall; every face's winding must still point away from the cube's centre.
        var mesh = scene.Wall.Skin.Chunks[0];
        var centre = scene.Cube(0, 0).Transform.Position;
        for (int t = 0; t < 12; t++)
        {
            var a = mesh.Vertices[mesh.Indices[t * 3]];
            var b = mesh.Vertices[mesh.Indices[t * 3 + 1]];
            var c = mesh.Vertices[mesh.Indices[t * 3 + 2]];
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3 - centre) > 0, $"triangle {t} faces inwards");
        }
    }

    [Fact]
    public void Tiled_texture_coordinates_land_inside_their_cells_texel()
    {
        var tiling = new WallSkin().TextureTiling;
        for (int row = 0; row < 80; row++)
            for (int column = 0; column < 80; column++)
            {
                var uv = new Vector2(MapCreatorEditor.DEFAULT_X * column + 0.006f, MapCreatorEditor.DEFAULT_Y * row + 0.006f) * tiling * 80f;
                Assert.Equal(column, (int)MathF.Floor(uv.X));
                Assert.Equal(row, (int)MathF.Floor(uv.Y));
                Assert.InRange(uv.X - column, 0.1f, 0.9f);
                Assert.InRange(uv.Y - row, 0.1f, 0.9f);
            }
    }

    [Fact]
    public void Cell_texture_holds_the_colour_at_each_cells_centre()
    {
        var pixels = new Color32[800 * 800];
        for (int y = 0; y < 800; y++)
            for (int x = 0; x < 800; x++)
                pixels[y * 800 + x] = new Color32((byte)(x / 10), (byte)(79 - y / 10), (byte)(y % 10 == 5 ? 9 : 1), 255);
        var texture = LevelLibrary.BuildCellTexture(Texture.FromPixels(800, 800, pixels));

        Assert.Equal((80, 80), (texture.Width, texture.Height));
        Assert.True(texture.PointFiltering);
        Assert.Equal(new Color32(12, 0, 9, 255), texture.GetPixel(12, 0));
        Assert.Equal(new Color32(3, 70, 9, 255), texture.GetPixel(3, 70));
    }

    private static Vector3 Centre(WallSkin skin, int cube)
    {
        var (min, max) = Bounds(skin, cube);
        return (min + max) / 2;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(WallSkin skin, int cube)
    {
        var mesh = skin.Chunks[cube / WallSkin.CUBES_PER_CHUNK];
        int first = cube % WallSkin.CUBES_PER_CHUNK * 24;
        Vector3 min = mesh.Vertices[first], max = min;
        for (int i = 1; i < 24; i++) { min = Vector3.Min(min, mesh.Vertices[first + i]); max = Vector3.Max(max, mesh.Vertices[first + i]); }
        return (min, max);
    }
}
