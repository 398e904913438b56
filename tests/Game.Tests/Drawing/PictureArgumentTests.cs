/*
 * Starts the game headless with a picture path as its argument and checks the scene, painted
 * cells, message and counters that follow. Play is the shared driver: it boots, opens the path,
 * runs frames until a drop target is reading, waits for that read and lets one more second pass.
 * The last test needs no runtime and exercises the parser alone. Each test instance has its own
 * temp folder, which Dispose deletes.
 */
using Borewall.CommandLine;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Drawing;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Drawing;

/// <summary>A picture named on the command line ("Open with") opens the painting screen on it as a dropped one does; a refused one is told and changes nothing.</summary>
public sealed class PictureArgumentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "borewall-picture-arg-" + Guid.NewGuid().ToString("N"));

    public PictureArgumentTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Boots the game on a fresh save with the picture as the program's argument and plays until the picture was taken or refused.</summary>
    private static (string Scene, int Cells, string? Message, RunCounters Counters) Play(Runtime runtime, string path)
    {
        PhysicsWorld.Of(runtime).Multithreaded = false;
        GameScenes.Boot(runtime);
        PictureArgument.Open(runtime, path);
        // The cap of 200 frames, 4 s of game time, ends the wait when no drop target ever reports
        // reading; the assertions then judge the outcome.
        for (int i = 0; i < 200 && Runtime.Current.Find<PictureDropTarget>() is not { IsReading: true }; i++) runtime.Frame(0.02f);
        Runtime.Current.Find<PictureDropTarget>()?.WaitForPicture();
        runtime.Advance(1f, 0.02f);
        var surface = DrawingSurface.Instance;
        // Without a drawing surface the cell count is 0, so a run that stays in the main game
        // still returns a full result.
        return (runtime.Scenes.ActiveSceneName, surface == null ? 0 : DrawingStore.BuiltCells(surface.Painting),
            Runtime.Current.Find<DrawingMessage>()?.Current, RunCounters.Of(runtime));
    }

    [Fact]
    public void A_picture_argument_opens_the_painting_screen_on_it_even_on_the_first_visit()
    {
        string path = Path.Combine(_dir, "my photo.png");
        var pixels = new Color32[400 * 300];
        // Rows 50 to 249 and columns 100 to 299 become an opaque 200 by 200 square; the other
        // pixels keep the all-zero default.
        for (int y = 50; y < 250; y++)
            for (int x = 100; x < 300; x++) pixels[y * 400 + x] = new Color32(200, 40, 40, 255);
        Texture.FromPixels(400, 300, pixels, "photo").SaveAsPng(path);
        using var runtime = new Runtime(new RuntimeOptions { Seed = 2, Prefs = new MemoryPreferenceStore(), Headless = true });

        // The path goes through the real parser behind a switch, and its file name holds a space.
        var (scene, cells, _, counters) = Play(runtime, CommandLineParser.Parse(new[] { "--headless", path }).PicturePath!);

        Assert.Equal(SceneNames.Drawing, scene);
        Assert.Equal(1L, counters.Get("picturesDropped", "taken"));
        Assert.True(cells > 50, $"the painting shows the picture, not a blank canvas (the first-visit lesson must not wipe it): {cells} cells");
    }

    [Fact]
    public void A_refused_picture_argument_is_told_and_the_game_goes_on_unchanged()
    {
        string path = Path.Combine(_dir, "notes.png");
        // The extension is that of a picture, so the refusal has to come from the content.
        File.WriteAllText(path, "not a picture at all");
        using var runtime = new Runtime(new RuntimeOptions { Seed = 2, Prefs = new MemoryPreferenceStore(), Headless = true });

        var (scene, _, message, counters) = Play(runtime, path);

        Assert.Equal(SceneNames.GamePlay, scene);
        Assert.Equal(1L, counters.Get("picturesDropped", "refused"));
        Assert.Contains("notes.png", message);
        Assert.DoesNotContain('\n', message!);
        // The stored painting is read here because the painting screen never became the active
        // scene.
        Assert.Equal(0, DrawingStore.BuiltCells(DrawingStore.Of(runtime).Painting));
    }

    [Fact]
    public void The_command_line_takes_one_picture_as_a_full_path()
    {
        Assert.Equal(Path.GetFullPath("photo.jpg"), CommandLineParser.Parse(new[] { "photo.jpg", "--headless" }).PicturePath);
        Assert.Null(CommandLineParser.Parse(new[] { "--headless" }).PicturePath);
        // A second picture is an error that names the surplus one, not a silent choice between the
        // two.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(new[] { "a.png", "b.png" }));
        Assert.Contains("b.png", e.Message);
    }
}
