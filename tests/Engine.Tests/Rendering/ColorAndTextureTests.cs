using Borewall.Engine.Rendering;
using Raylib_cs;
using Color = Borewall.Engine.Rendering.Color;

namespace Borewall.Engine.Tests.Rendering;

public class ColorAndTextureTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("102030", 16, 32, 48, 255)]
    [InlineData("#10203040", 16, 32, 48, 64)]
    public void Hex_colours_parse_to_their_bytes(string hex, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), Color.FromHex(hex).ToColor32());

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void Bad_hex_colours_are_refused_naming_the_text(string hex)
    {
        var ex = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains($"\"{hex}\"", ex.Message);
    }

    [Fact]
    public void Lerp_clamps_its_fraction()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
    }

    [Fact]
    public void Pixels_read_with_y_counted_down_from_the_top_row()
    {
        var tex = Texture.FromPixels(2, 2, [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)]);
        Assert.Equal(2, tex.GetPixel(1, 0).R);
        Assert.Equal(3, tex.GetPixel(0, 1).R);
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixel(2, 0));
        Assert.Throws<ArgumentException>(() => Texture.FromPixels(2, 2, new Color32[3]));
    }

    [Fact]
    public void Picture_files_load_headless_top_row_first_and_bad_files_are_reported()
    {
        var dir = Directory.CreateTempSubdirectory("borewall-tex-");
        try
        {
            var png = Path.Combine(dir.FullName, "marks.png");
            var image = Raylib.GenImageColor(3, 2, new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.ImageDrawPixel(ref image, 0, 0, new Raylib_cs.Color(255, 0, 0, 255));
            Raylib.ImageDrawPixel(ref image, 2, 1, new Raylib_cs.Color(0, 0, 255, 255));
            Assert.True(Raylib.ExportImage(image, png));
            Raylib.UnloadImage(image);

            var tex = Texture.FromImageFile(png);
            Assert.Equal((3, 2), (tex.Width, tex.Height));
            Assert.Equal(new Color32(255, 0, 0, 255), tex.GetPixel(0, 0));
            Assert.Equal(new Color32(0, 0, 255, 255), tex.GetPixel(2, 1));
            Assert.Equal(0, tex.GetPixel(1, 0).A);

            Assert.Throws<FileNotFoundException>(() => Texture.FromImageFile(Path.Combine(dir.FullName, "missing.png")));
            var junk = Path.Combine(dir.FullName, "junk.png");
            File.WriteAllText(junk, "not a picture");
            var ex = Assert.Throws<InvalidDataException>(() => Texture.FromImageFile(junk));
            Assert.Contains("junk.png", ex.Message);
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData(Raylib_cs.PixelFormat.UncompressedR8G8B8A8)]
    [InlineData(Raylib_cs.PixelFormat.UncompressedR8G8B8)]
    [InlineData(Raylib_cs.PixelFormat.UncompressedGrayscale)]
    public void A_picture_read_in_place_gives_the_pixels_a_loaded_one_has(Raylib_cs.PixelFormat format)
    {
        var dir = Directory.CreateTempSubdirectory("borewall-tex-");
        try
        {
            var png = Path.Combine(dir.FullName, "marks.png");
            var image = Raylib.GenImageColor(5, 3, new Raylib_cs.Color(10, 20, 30, 255));
            Raylib.ImageDrawPixel(ref image, 0, 0, new Raylib_cs.Color(255, 0, 0, 255));
            Raylib.ImageDrawPixel(ref image, 4, 2, new Raylib_cs.Color(0, 0, 255, 128));
            Raylib.ImageFormat(ref image, format);
            Assert.True(Raylib.ExportImage(image, png));
            Raylib.UnloadImage(image);

            var loaded = Texture.FromImageFile(png);
            var read = Texture.ReadImageFile(png, (width, height, pixels) => (width, height, pixels.ToArray()));
            Assert.Equal((loaded.Width, loaded.Height), (read.width, read.height));
            Assert.Equal(loaded.GetPixels(), read.Item3);
            Assert.Throws<FileNotFoundException>(() => Texture.ReadImageFile(Path.Combine(dir.FullName, "missing.png"), (_, _, _) => 0));
        }
        finally { dir.Delete(true); }
    }
}
