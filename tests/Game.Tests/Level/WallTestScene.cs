using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Game.Boot;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Level;

/// <summary>A fresh runtime with a progress counter and a full 80 × 80 wall; flags are reset on both ends.</summary>
internal sealed class WallTestScene : IDisposable
{
    public const int SIZE = 800;

    public WallTestScene(params LevelPreset[] presets)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 7, RethrowHookExceptions = true });
        Progress = new GameObject("Progress").AddComponent<Progress>();
        LevelObject = new GameObject("Level");
        Wall = WallBuilder.Build(LevelObject.Transform, new LevelLibrary { _levelPresets = presets.Length > 0 ? presets : new[] { Preset("Full", (_, _) => true) } });
    }

    public Runtime Runtime { get; }
    public Progress Progress { get; }
    public GameObject LevelObject { get; }
    public WallBuilder.Wall Wall { get; }
    public MapCreatorEditor Editor => Wall.Editor;
    public Map Map => Wall.Map;

    /// <summary>Runs the first frame: the generator builds the level at start.</summary>
    public WallTestScene Start()
    {
        Runtime.Frame(0.02f);
        return this;
    }

    public GameObject Cube(int column, int row) => Wall.Cubes[column + 80 * row];

    public int LiveCount => Wall.Cubes.Count(c => c.ActiveSelf && c.CompareTag("Finish"));

    /// <summary>An 800 × 800 picture opaque where <paramref name="opaque"/>(x, y) holds, in pixel coordinates (y from the top).</summary>
    public static Texture Picture(Func<int, int, bool> opaque, string name = "fixture")
    {
        var pixels = new Color32[SIZE * SIZE];
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
                if (opaque(x, y)) pixels[y * SIZE + x] = new Color32(200, 50, 50, 255);
        return Texture.FromPixels(SIZE, SIZE, pixels, name);
    }

    /// <summary>A preset whose picture is opaque by cell: <paramref name="cell"/>(column, row), row 0 at the bottom of the wall.</summary>
    public static LevelPreset Preset(string name, Func<int, int, bool> cell, LevelPosType side = LevelPosType.Right) =>
        LevelLibrary.CreatePreset(name, Picture((x, y) => cell(x / 10, 79 - y / 10), name), side, Vector3.Zero, Array.Empty<Color>(), Array.Empty<float>());

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
