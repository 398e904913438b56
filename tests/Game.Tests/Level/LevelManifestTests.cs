using System.IO.Compression;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Level;

public class LevelManifestTests
{
    [Theory]
    [InlineData("[{\"picture\":\"a.png\",\"side\":\"Right\"}]", "entry 0: field \"name\" is missing")]
    [InlineData("[{\"name\":\"Heart\",\"side\":\"Right\"}]", "entry 0 (\"Heart\"): field \"picture\" is missing")]
    [InlineData("[{\"name\":\"Heart\",\"picture\":\"a.png\"}]", "entry 0 (\"Heart\"): field \"side\" is missing")]
    [InlineData("[{\"name\":\"Heart\",\"picture\":\"a.png\",\"side\":\"Up\"}]", "field \"side\" is \"Up\"; expected one of Right, Left, Arch, Top, Rail")]
    [InlineData("[{\"name\":\"Heart\",\"picture\":\"a.png\",\"side\":\"7\"}]", "field \"side\" is \"7\"")]
    [InlineData("[{\"name\":\"Heart\",\"picture\":\"../secret.png\",\"side\":\"Left\"}]", "field \"picture\" is \"../secret.png\"; it must be a file name in the levels folder")]
    [InlineData("[{\"name\":\"Heart\",\"picture\":\"/etc/a.png\",\"side\":\"Left\"}]", "it must be a file name in the levels folder")]
    [InlineData("[{\"name\":\"Heart\",\"picture\":\"a.png\",\"side\":\"Left\",\"palette\":[\"red\"]}]", "field \"palette\" has \"red\"")]
    [InlineData("[{\"name\":\"Heart\",\"picture\":\"a.png\",\"side\":\"Left\",\"difficultyPoints\":[0.1,\"x\"]}]", "field \"difficultyPoints\" must be an array of numbers")]
    [InlineData("[{\"name\":\"Heart\",\"picture\":\"a.png\",\"side\":\"Left\",\"position\":\"Top\"}]", "field \"position\" says Top but \"side\" says Left")]
    [InlineData("[{\"name\":\"Heart\",\"picture\":\"a.png\",\"side\":\"Left\",\"position\":[1,2]}]", "field \"position\" must be a side name or three numbers")]
    [InlineData("[{\"name\":\"Heart\",\"picture\":\"a.png\",\"side\":\"Left\",\"cells\":7000}]", "field \"cells\" must be a whole number from 0 to 6400")]
    [InlineData("{\"name\":\"Heart\"}", "levels.json: expected an array")]
    [InlineData("[{\"name\":", "levels.json: not valid JSON")]
    public void Bad_entries_are_left_out_with_a_message_naming_entry_and_field(string levels, string expected)
    {
        var manifest = LevelManifest.Parse(levels, null);

        Assert.Empty(manifest.Levels);
        Assert.Contains(manifest.Problems, p => p.Contains(expected));
    }

    [Fact]
    public void Good_entries_keep_their_order_and_fields()
    {
        var manifest = LevelManifest.Parse("""
            [ { "name": "Tutorial", "picture": "tutorial.png", "position": "Right", "side": "Right", "palette": ["#e84a5f", "#ffffff"], "difficultyPoints": [0.2, 0.5], "cells": 250 },
              { "name": "Bad", "picture": "bad.png", "side": "Sideways" },
              { "name": "Moved", "picture": "moved.png", "side": "Top", "position": [1, 2, 3] } ]
            """, """{ "bonus": "bonus.png", "blocks": { "picture": "blocks.png", "side": "Left" } }""");

        Assert.Equal(new[] { "Tutorial", "Moved" }, manifest.Levels.Select(l => l.Name));
        var first = manifest.Levels[0];
        Assert.Equal((LevelPosType.Right, 2, 250), (first.Side, first.Palette.Count, first.Cells));
        Assert.Equal(new[] { 0.2f, 0.5f }, first.DifficultyPoints);
        Assert.Equal(new Vector3(1, 2, 3), manifest.Levels[1].LevelPosition);
        Assert.Equal(("bonus.png", LevelPosType.Arch), (manifest.Bonus!.Picture, manifest.Bonus.Side));
        Assert.Equal(("blocks.png", LevelPosType.Left), (manifest.Blocks!.Picture, manifest.Blocks.Side));
        Assert.Single(manifest.Problems);
    }

    [Fact]
    public void Missing_unreadable_and_small_pictures_are_reported_by_file_and_skipped()
    {
        var dir = Directory.CreateTempSubdirectory("borewall-levels-").FullName;
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.Written += OnLog;
        try
        {
            WritePng(Path.Combine(dir, "good.png"), 800, 800, (x, y) => x < 400);
            WritePng(Path.Combine(dir, "small.png"), 400, 400, (_, _) => true);
            File.WriteAllBytes(Path.Combine(dir, "broken.png"), new byte[] { 1, 2, 3, 4, 5 });
            File.WriteAllText(Path.Combine(dir, "levels.json"), """
                [ { "name": "Good", "picture": "good.png", "side": "Right", "cells": 3200 },
                  { "name": "Gone", "picture": "gone.png", "side": "Left" },
                  { "name": "Small", "picture": "small.png", "side": "Arch" },
                  { "name": "Broken", "picture": "broken.png", "side": "Top" } ]
                """);
            File.WriteAllText(Path.Combine(dir, "special.json"), """{ "bonus": "good.png" }""");

            var library = LevelLibrary.Load(dir);

            Assert.Equal(new[] { "Good" }, library._levelPresets.Select(p => p.Name));
            Assert.Equal(new[] { LevelPosType.Rail }, library._levelPresetsRailsAB.Select(p => p.LevelPosType));
            Assert.NotNull(library._bonuslevelPreset);
            Assert.Null(library._minecraftlevelPreset);
            Assert.Contains(warnings, w => w.Contains("\"gone.png\"") && w.Contains("missing"));
            Assert.Contains(warnings, w => w.Contains("\"small.png\"") && w.Contains("400 x 400"));
            Assert.Contains(warnings, w => w.Contains("\"broken.png\"") && w.Contains("cannot be read"));
            Assert.DoesNotContain(warnings, w => w.Contains("good.png"));
        }
        finally
        {
            Log.Written -= OnLog;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_picture_is_read_once_and_its_cells_and_texture_are_shared_by_every_preset_showing_it_alike()
    {
        var dir = Directory.CreateTempSubdirectory("borewall-levels-").FullName;
        try
        {
            // Opaque on the left third and in the top rows: a mirror shows it on the right.
            WritePng(Path.Combine(dir, "lop.png"), 800, 800, (x, y) => x < 270 || y < 100);
            File.WriteAllText(Path.Combine(dir, "levels.json"), """
                [ { "name": "Plain", "picture": "lop.png", "side": "Right" },
                  { "name": "Arched", "picture": "lop.png", "side": "Arch" } ]
                """);

            var library = LevelLibrary.Load(dir);

            var plain = library._levelPresets[0];
            var arched = library._levelPresets[1];
            Assert.All(library._levelPresetsRailsAB, rail => Assert.Same(arched.Cells, rail.Cells));
            Assert.All(library._levelPresetsRailsAB, rail => Assert.Same(arched.Material!.MainTexture, rail.Material!.MainTexture));
            Assert.NotSame(plain.Cells, arched.Cells);
            var picture = Borewall.Engine.Rendering.Texture.FromImageFile(Path.Combine(dir, "lop.png"));
            var mirrored = LevelLibrary.MirrorHorizontally(picture);
            foreach (var (preset, shown) in new[] { (plain, picture), (arched, mirrored) })
            {
                Assert.Equal(LevelLibrary.CountCells(shown), preset.Cells!.OpaqueCount);
                for (int row = 0; row < 80; row++)
                    for (int column = 0; column < 80; column++)
                    {
                        var (x, y) = MapCreatorEditor.CellCentrePixel(column, row);
                        Assert.Equal(shown.GetPixel(x, y), preset.Cells.At(column, row));
                    }
                Assert.Equal(LevelLibrary.BuildCellTexture(shown).GetPixels(), preset.OptimizedMaterial!.MainTexture!.GetPixels());
                // The picture itself is not kept: it is read again, as shown, when asked for.
                Assert.Equal(shown.GetPixels(), preset.Sprite!.GetPixels());
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_levels_folder_without_usable_levels_still_gives_a_wall()
    {
        var dir = Directory.CreateTempSubdirectory("borewall-levels-").FullName;
        try
        {
            var library = LevelLibrary.Load(dir);

            var preset = Assert.Single(library._levelPresets);
            Assert.Equal(1600, LevelLibrary.CountCells(preset.Sprite!));
            Assert.Contains(library.Problems, p => p.Contains("levels.json"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Shipped_levels_load_without_problems()
    {
        if (!File.Exists(Path.Combine(LevelLibrary.DefaultDirectory, LevelManifest.LEVELS_FILE))) return; // pictures not generated yet
        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

        Assert.Empty(library.Problems);
        Assert.True(library._levelPresets.Length >= 10);
        Assert.NotNull(library._bonuslevelPreset);
        Assert.NotNull(library._minecraftlevelPreset);
    }

    /// <summary>Writes an RGBA PNG, opaque where <paramref name="opaque"/>(x, y from the top) holds.</summary>
    private static void WritePng(string path, int width, int height, Func<int, int, bool> opaque)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                bool on = opaque(x, y);
                raw.Write(on ? new byte[] { 30, 160, 90, 255 } : new byte[] { 0, 0, 0, 0 });
            }
        }
        var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(z);

        using var file = File.Create(path);
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var buf = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
        s.Write(buf);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(buf, Crc32(typed));
        s.Write(buf);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void A_mirrored_picture_swaps_whole_cells_and_mirrors_back()
    {
        // Pixel x takes the source's pixel (width − x) mod width: a marked cell lands on the mirrored cell.
        const int w = 5, h = 2;
        var pixels = new Borewall.Engine.Rendering.Color32[w * h];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Borewall.Engine.Rendering.Color32((byte)i, 0, 0, 255);
        var picture = Borewall.Engine.Rendering.Texture.FromPixels(w, h, pixels, "p");

        var mirrored = LevelLibrary.MirrorHorizontally(picture);

        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                Assert.Equal(picture.GetPixel((w - x) % w, y), mirrored.GetPixel(x, y));
        Assert.Equal(picture.GetPixels(), LevelLibrary.MirrorHorizontally(mirrored).GetPixels());
    }
}
