/*
 * Draws two 800-unit pictures that PictureRenderer runs through the delegates held by Bonus and
 * Blocks. BlockHill turns a character map into coloured squares through a colour table, so map and
 * table have to agree. TreasureChest layers plain shapes from back to front, later ones covering
 * earlier ones, so the order of its calls is part of the picture.
 */
using Borewall.Tools.AssetGen.Imaging;

namespace Borewall.Tools.AssetGen.Pictures;

// The bonus wall and the block-style wall.
public static partial class PictureBook
{
    /// <summary>Side of one block of the block-style picture, in pixels (4 × 4 cells).</summary>
    private const int BLOCK_PIXELS = 40;

    // One character per block; '.' is empty sky.
    private static readonly string[] _blockHill =
    {
        "..............SSS...",
        "..CC.........SSsSS..",
        ".CCCC.........SSS...",
        "....................",
        "...LLL..............",
        "..LLlLL.............",
        ".LLLLLlL............",
        ".LlLLLLL......CCC...",
        "..LLLlL......CCCCC..",
        "...LTL..............",
        "....T...........Y...",
        ".F.GTGG.........GGF.",
        "GGGGDDDG.......GDDGG",
        "DDDDDDDDG..WWWGDDDDD",
        "DDRDDDRDDGWWWWDDDRDD",
        "RRRRRDRRDDAAAADRRRRR",
        "RRORRRRRRRRRRRRRRgRR",
        "RRRRRKRRRRRRORRRRRRR",
        "RgRRRRRRKRRRRRRRRRRR",
        "RRRRRRRRRRRRRRRKRRRR",
    };

    /// <summary>
    /// Each map character except '.' needs an entry here, since the lookup throws on a missing key.
    /// Case matters: 'G' and 'g' are different colours.
    /// </summary>
    private static readonly Dictionary<char, Rgba> _blockColours = new()
    {
        ['S'] = Rgba.Hex("#ffd23f"), ['s'] = Rgba.Hex("#fff3b0"), ['C'] = Rgba.Hex("#d7e3f4"),
        ['L'] = Rgba.Hex("#3a7d44"), ['l'] = Rgba.Hex("#5fad56"), ['T'] = Rgba.Hex("#7f5539"),
        ['G'] = Rgba.Hex("#6ab04c"), ['D'] = Rgba.Hex("#8b5e3c"), ['R'] = Rgba.Hex("#7d8491"),
        ['O'] = Rgba.Hex("#4cc9f0"), ['g'] = Rgba.Hex("#f9c74f"), ['K'] = Rgba.Hex("#343a40"),
        ['W'] = Rgba.Hex("#3a86ff"), ['A'] = Rgba.Hex("#e9c46a"), ['F'] = Rgba.Hex("#e63946"),
        ['Y'] = Rgba.Hex("#ffbe0b"),
    };

    /// <summary>
    /// Blocks is Fixed, so this is drawn at scale 1 and never shifted, which keeps block edges on
    /// the 10-pixel cell grid.
    /// </summary>
    private static void BlockHill(Canvas c)
    {
        for (int row = 0; row < _blockHill.Length; row++)
            for (int col = 0; col < _blockHill[row].Length; col++)
            {
                char key = _blockHill[row][col];
                if (key == '.') continue;
                // A fixed per-block shade so neighbouring blocks of one kind still read as blocks.
                uint h = (uint)(row * 73856093 ^ col * 19349663) % 7;
                // h runs from 0 to 6, giving factors from 0.9 to about 1.1. In row 0, column 14
                // has h = 0 and factor 0.9, column 15 has h = 4 and factor 1.032.
                var colour = _blockColours[key].Shade(0.9 + h * 0.033);
                c.Rect(col * BLOCK_PIXELS, row * BLOCK_PIXELS, (col + 1) * BLOCK_PIXELS - 1, (row + 1) * BLOCK_PIXELS - 1, colour);
            }
    }

    private static void TreasureChest(Canvas c)
    {
        var gold = Rgba.Hex("#ffb703");
        var coin = Rgba.Hex("#ffd23f");
        // Coins go first so the lid, whose top is at y = 150, hides their lower parts; the first
        // one reaches down to 200.
        foreach (var (x, y, r) in new[] { (215.0, 130.0, 70.0), (345.0, 95.0, 78.0), (480.0, 105.0, 72.0), (605.0, 135.0, 64.0), (410.0, 60.0, 50.0) })
        {
            c.Circle(x, y, r, INK);
            c.Circle(x, y, r - c.Edge, coin);
            c.Line(x, y - r * 0.45, x, y + r * 0.45, c.Edge, Rgba.Hex("#e09f00"));
        }
        c.RoundRect(30, 150, 770, 460, 130, Rgba.Hex("#7f4f24"));
        // The lid's lower corners start to curve at 460 - 130 = 330, so the body begins there and
        // squares them off.
        c.Rect(30, 330, 770, 770, Rgba.Hex("#99582a"));
        foreach (double y in new[] { 500.0, 630.0 })
            c.Line(40, y, 760, y, c.Edge, Rgba.Hex("#6f4518"));
        c.Line(40, 250, 760, 250, c.Edge, Rgba.Hex("#6f4518"));
        foreach (double x in new[] { 100.0, 630.0 })
        {
            c.Rect(x - c.Edge, 150, x + 70 + c.Edge, 770, INK);
            c.Rect(x, 150, x + 70, 770, gold);
        }
        // Drawn after the straps so the band runs across them, over the joint of lid and body.
        c.Rect(30, 330 - c.Edge, 770, 390 + c.Edge, INK);
        c.Rect(30, 330, 770, 390, gold);
        c.RoundRect(330, 280, 470, 470, 24, INK);
        c.RoundRect(330 + c.Edge, 280 + c.Edge, 470 - c.Edge, 470 - c.Edge, 18, coin);
        c.Circle(400, 350, 24, INK);
        c.Polygon(INK, 388, 355, 412, 355, 424, 425, 376, 425);
    }
}
