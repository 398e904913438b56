using Borewall.Engine.Core;
using System.Numerics;
using Borewall.Engine.Input;
using Borewall.Engine.Rendering;
using Borewall.Game.Boot;
using Borewall.Game.Drawing;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Drawing;

/// <summary>The painting on disk beside the save, and pictures dropped onto the window.</summary>
public sealed class PaintingFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "borewall-files-" + Guid.NewGuid().ToString("N"));

    public PaintingFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_painting_survives_a_restart()
    {
        Color32 painted;
        using (var s = new DrawingTestScene(_dir))
        {
            s.Screen.Colors.m_ColorButtons[4].OnClick();
            s.PaintRect(100, 600, 200, 650);
            painted = s.Surface.Painting.GetPixel(150, 620);
        }
        Assert.True(File.Exists(Path.Combine(_dir, DrawingStore.FILE_NAME)));
        using var again = new DrawingTestScene(_dir);
        Assert.Equal(painted, again.Surface.Painting.GetPixel(150, 620));
        Assert.Equal(default, again.Surface.Painting.GetPixel(400, 100));
    }

    [Fact]
    public void A_damaged_painting_file_is_set_aside_with_a_message_and_a_blank_canvas_offered()
    {
        File.WriteAllText(Path.Combine(_dir, DrawingStore.FILE_NAME), "\u0089PNG but not really");
        using var s = new DrawingTestScene(_dir);
        Assert.Contains("set aside", s.Screen.Message.Current);
        Assert.Equal(0, DrawingStore.BuiltCells(s.Surface.Painting));
        Assert.Single(Directory.GetFiles(_dir, DrawingStore.FILE_NAME + ".damaged-*"));
    }

    [Fact]
    public void A_painting_larger_than_a_picture_may_be_is_set_aside_not_read()
    {
        // Wider than any picture taken from outside; a hand-made file, not one the game wrote.
        var image = Raylib_cs.Raylib.GenImageColor(DroppedPicture.MAX_SIDE + 1, 16, Raylib_cs.Color.Red);
        Assert.True(Raylib_cs.Raylib.ExportImage(image, Path.Combine(_dir, DrawingStore.FILE_NAME)));
        Raylib_cs.Raylib.UnloadImage(image);
        using var s = new DrawingTestScene(_dir);
        Assert.Contains("set aside", s.Screen.Message.Current);
        Assert.Single(Directory.GetFiles(_dir, DrawingStore.FILE_NAME + ".damaged-*"));
    }

    [Fact]
    public void A_painting_is_written_under_a_temporary_name_of_its_own_and_leaves_none_behind()
    {
        // Another game on the same folder has its write under way: its temporary file takes no name from ours.
        Directory.CreateDirectory(Path.Combine(_dir, DrawingStore.FILE_NAME + ".tmp.png"));
        using (var s = new DrawingTestScene(_dir))
        {
            s.PaintRect(100, 600, 200, 650);
            s.Store.Flush();
        }
        using var again = new DrawingTestScene(_dir);
        Assert.True(DrawingStore.BuiltCells(again.Surface.Painting) > 0, "the painting was written");
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp.png"));
    }

    public static IEnumerable<object[]> RefusedFiles() => new[]
    {
        new object[] { "notes.txt", (Action<string>)(p => File.WriteAllText(p, "hello")), "not a picture" },
        new object[] { "broken.png", (Action<string>)(p => File.WriteAllBytes(p, PngHeader(64, 64).Concat(new byte[40]).ToArray())), "damaged" },
        new object[] { "huge.png", (Action<string>)(p => File.WriteAllBytes(p, PngHeader(20000, 300).Concat(new byte[40]).ToArray())), "too large" },
        new object[] { "anim.gif", (Action<string>)(p => File.WriteAllText(p, "GIF89a......")), "GIF" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_file_that_cannot_be_used_is_refused_with_a_message_and_nothing_changes(string name, Action<string> write, string reason)
    {
        using var s = new DrawingTestScene(_dir);
        s.PaintRect(100, 600, 200, 650);
        var before = s.Surface.Painting.GetPixels();
        string path = Path.Combine(_dir, name);
        write(path);
        s.Drop(path);
        Assert.Contains(reason, s.Screen.Message.Current);
        Assert.Equal(before, s.Surface.Painting.GetPixels());
        Assert.Equal(1L, RunCounters.Of(s.Runtime).Get("picturesDropped", "refused"));
    }

    public static TheoryData<string, string, string, object[]> RefusalsInLanguages() => new()
    {
        { "DE", "folder.png", "Drop_Folder", new object[] { "folder.png" } },
        { "JA", "notes.txt", "Drop_NotAPicture", new object[] { "notes.txt" } },
        { "AR", "broken.png", "Drop_Damaged", new object[] { "broken.png" } },
        { "ZH-TW", "anim.gif", "Drop_OtherFormat", new object[] { "anim.gif", "GIF" } },
        { "RU", "huge.png", "Drop_TooManyPixels", new object[] { "huge.png", 20000, 300, DroppedPicture.MAX_SIDE } },
        { "TH", "zero.png", "Drop_NotAFile", new object[] { "zero.png" } },
    };

    /// <summary>A refused file is told in the language the game is in, not in English.</summary>
    [Theory]
    [MemberData(nameof(RefusalsInLanguages))]
    public void A_refused_file_is_told_in_the_players_language(string language, string name, string key, object[] args)
    {
        using var s = new DrawingTestScene(_dir);
        Borewall.Game.UI.Localization.forcedLanguage = language;
        string path = Path.Combine(_dir, name);
        switch (name)
        {
            case "folder.png": Directory.CreateDirectory(path); break;
            case "notes.txt": File.WriteAllText(path, "hello"); break;
            case "broken.png": File.WriteAllBytes(path, PngHeader(64, 64).Concat(new byte[40]).ToArray()); break;
            case "anim.gif": File.WriteAllText(path, "GIF89a......"); break;
            case "huge.png": File.WriteAllBytes(path, PngHeader(20000, 300).Concat(new byte[40]).ToArray()); break;
            case "zero.png": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        s.Drop(path);

        string translated = Borewall.Game.UI.Localization.GetTranslation(key, language);
        Assert.NotEqual(Borewall.Game.UI.Localization.GetTranslation(key, "EN"), translated);
        Assert.Equal(string.Format(TextExtension.NumbersOf(), translated, args), s.Screen.Message.Current);
    }

    public static IEnumerable<object[]> HostileFiles() => new[]
    {
        // A BMP header whose height is the least int: its size cannot be negated within an int.
        new object[] { "tall.bmp", (Func<string, string>)(p => Write(p, Bmp(64, int.MinValue, rows: 0))), "too large" },
        new object[] { "cut.bmp", (Func<string, string>)(p => Write(p, Bmp(64, 64, rows: 20))), "damaged" },
        new object[] { "zero.png", (Func<string, string>)(p => { File.CreateSymbolicLink(p, "/dev/zero"); return p; }), "not a picture file" },
        new object[] { "pipe.png", (Func<string, string>)(p => { Assert.Equal(0, MakeFifo(p, 0x1B6)); return p; }), "not a picture file" },
        new object[] { "folder.png", (Func<string, string>)(p => { Directory.CreateDirectory(p); return p; }), "is a folder" },
        // 8,000 × 8,000 claimed by a 180 KB file: refused on its header, before any decoding.
        new object[] { "bomb.png", (Func<string, string>)(p => Write(p, PngHeader(8000, 8000).Concat(new byte[180_000]).ToArray())), "too large" },
        new object[] { "cut.jpg", (Func<string, string>)(p => Cut(Exported(p), 0.6)), "damaged" },
        new object[] { "cut.png", (Func<string, string>)(p => Cut(Exported(p), 0.97)), "damaged" },
    };

    /// <summary>Files from outside that once crashed, hung or half-drew the game: each is refused with a message and the game plays on.</summary>
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_is_refused_with_a_message(string name, Func<string, string> make, string reason)
    {
        using var s = new DrawingTestScene(_dir);
        s.PaintRect(100, 600, 200, 650);
        var before = s.Surface.Painting.GetPixels();
        s.Drop(make(Path.Combine(_dir, name)));
        Assert.Contains(reason, s.Screen.Message.Current);
        Assert.Equal(before, s.Surface.Painting.GetPixels());
        Assert.Equal(1L, RunCounters.Of(s.Runtime).Get("picturesDropped", "refused"));
        s.Advance(1f);
    }

    [Fact]
    public void A_picture_being_read_says_so_until_it_is_taken()
    {
        using var s = new DrawingTestScene(_dir);
        string path = Exported(Path.Combine(_dir, "slow.png"));
        var target = Runtime.Current.Find<PictureDropTarget>()!;
        FileDrops.Of(s.Runtime).Report(new[] { path });
        Assert.True(target.IsReading);
        Assert.Contains("Reading \"slow.png\"", s.Screen.Message.Current);
        target.WaitForPicture();
        s.Advance(0.1f);
        Assert.False(target.IsReading);
        Assert.Equal(1L, RunCounters.Of(s.Runtime).Get("picturesDropped", "taken"));
    }

    private static string Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A picture the decoder reads, written in the format the path's extension names.</summary>
    private static string Exported(string path)
    {
        var image = Raylib_cs.Raylib.GenImageGradientLinear(300, 200, 45, Raylib_cs.Color.Red, Raylib_cs.Color.Blue);
        Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
        Raylib_cs.Raylib.UnloadImage(image);
        return path;
    }

    /// <summary>Keeps the first <paramref name="fraction"/> of the file, as a copy broken off would.</summary>
    private static string Cut(string path, double fraction)
    {
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * fraction)]);
        return path;
    }

    /// <summary>An uncompressed 24-bit BMP of the size given with only <paramref name="rows"/> rows of pixels present.</summary>
    private static byte[] Bmp(int width, int height, int rows)
    {
        int stride = (width * 3 + 3) / 4 * 4;
        var bytes = new byte[54 + stride * rows];
        bytes[0] = (byte)'B'; bytes[1] = (byte)'M';
        BitConverter.GetBytes(bytes.Length).CopyTo(bytes, 2);
        BitConverter.GetBytes(54).CopyTo(bytes, 10);
        BitConverter.GetBytes(40).CopyTo(bytes, 14);
        BitConverter.GetBytes(width).CopyTo(bytes, 18);
        BitConverter.GetBytes(height).CopyTo(bytes, 22);
        BitConverter.GetBytes((short)1).CopyTo(bytes, 26);
        BitConverter.GetBytes((short)24).CopyTo(bytes, 28);
        return bytes;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo(string path, uint mode);

    [Theory]
    [InlineData(".png")]
    [InlineData(".jpg")]
    [InlineData(".bmp")]
    public void A_dropped_picture_opens_the_painting_screen_on_it_fitted_with_its_background_removed(string extension)
    {
        // An opaque picture: a plain white backdrop with a red disc in the middle.
        const int W = 400, H = 300;
        var image = Raylib_cs.Raylib.GenImageColor(W, H, Raylib_cs.Color.White);
        Raylib_cs.Raylib.ImageDrawCircle(ref image, W / 2, H / 2, 100, Raylib_cs.Color.Red);
        string path = Path.Combine(_dir, "disc" + extension);
        Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
        Raylib_cs.Raylib.UnloadImage(image);

        using var s = new DrawingTestScene(_dir, open: false);
        s.Runtime.Scenes.LoadNow(SceneNames.GamePlay);
        s.Advance(0.1f);
        s.Drop(path);
        s.Store.Flush();
        Assert.Equal(SceneNames.Drawing, s.Runtime.Scenes.ActiveSceneName);
        var painting = s.Surface.Painting;
        Assert.Equal((DrawingStore.SIZE, DrawingStore.SIZE), (painting.Width, painting.Height));
        // The picture fills the built part's width, keeping its aspect, standing on the bottom edge.
        int w = DroppedPicture.BuiltWidth, h = w * H / W, top = DrawingStore.SIZE - h;
        var centre = painting.GetPixel(w / 2, top + h / 2);
        Assert.True(centre.R > 200 && centre.G < 60 && centre.A == 255, $"the disc is kept; got {centre}");
        Assert.Equal(0, painting.GetPixel(8, top + 8).A);          // the white backdrop is gone
        Assert.Equal(0, painting.GetPixel(w / 2, top - 20).A);     // above the picture stays clear
        Assert.True(File.Exists(Path.Combine(_dir, DrawingStore.FILE_NAME)));
    }

    [Fact]
    public void A_picture_dropped_while_the_chest_room_is_open_waits_for_it()
    {
        using var s = new DrawingTestScene(_dir, open: false);
        s.Runtime.Scenes.LoadNow(SceneNames.GamePlay);
        s.Advance(0.1f);
        Borewall.Game.Chests.ChestRoomKeysManager.KeysCount = 3;
        Borewall.Game.Flow.GameManager.Instance!.StartGame();
        s.Advance(0.2f);
        Borewall.Game.Flow.GameManager.Instance.BackToMenu();
        s.Advance(2f);
        Assert.True(Borewall.Game.Chests.ChestRoomAdapter.Instance!.IsShown);

        string path = Path.Combine(_dir, "later.png");
        Texture.FromPixels(100, 100, Enumerable.Repeat(new Color32(200, 0, 0, 255), 100 * 100).ToArray()).SaveAsPng(path);
        s.Drop(path);
        Assert.Equal(SceneNames.GamePlay, s.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(0, DrawingStore.BuiltCells(s.Store.Painting));
        Assert.NotNull(EngineObjectMessage());
    }

    private static string? EngineObjectMessage() => Runtime.Current.Find<DrawingMessage>()?.Current;

    [Fact]
    public void A_dropped_picture_with_transparency_keeps_it()
    {
        var pixels = new Color32[200 * 200];
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < 200; x++)
                pixels[y * 200 + x] = x < 100 ? new Color32(10, 200, 30, 255) : default;
        string path = Path.Combine(_dir, "half.png");
        Texture.FromPixels(200, 200, pixels).SaveAsPng(path);
        var result = DroppedPicture.Read(path);
        Assert.Null(result.Refusal);
        var painting = result.Painting!;
        int side = Math.Min(DroppedPicture.BuiltWidth, DroppedPicture.BuiltHeight);
        int left = (DroppedPicture.BuiltWidth - side) / 2, top = DrawingStore.SIZE - side;
        Assert.Equal(255, painting.GetPixel(left + side / 4, top + side / 2).A);
        Assert.Equal(0, painting.GetPixel(left + side * 3 / 4, top + side / 2).A);
    }

    private static byte[] PngHeader(int width, int height)
    {
        var header = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' };
        static byte[] Be(int v) => new[] { (byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v };
        return header.Concat(Be(width)).Concat(Be(height)).ToArray();
    }
}
