/*
 * Holds two lists of wall pictures and the methods that draw them. An entry ties a name, file,
 * side and wanted cell count to a drawing method, which paints on the Canvas it is handed, in the
 * 800-unit box with y growing downwards. Shapes are laid from back to front, so reordering the
 * calls in a method changes the picture.
 */
using Borewall.Tools.AssetGen.Imaging;

namespace Borewall.Tools.AssetGen.Pictures;

// The house cycle (cottage, castle, lighthouse, windmill) and the starting-position cycle
// (balloon, mountain, sailboat): walls of their own for the level-choice flags.
public static partial class PictureBook
{
    /// <summary>The house cycle, played instead of the regular one when the house-level flag is on.</summary>
    public static IReadOnlyList<LevelPicture> Houses { get; } = new LevelPicture[]
    {
        new("Cottage", "house_cottage.png", "Right", 400, Cottage),
        new("Castle", "house_castle.png", "Left", 1200, Castle),
        new("Lighthouse", "house_lighthouse.png", "Arch", 1800, Lighthouse),
        new("Windmill", "house_windmill.png", "Top", 1400, Windmill),
    };

    /// <summary>The starting-position cycle: walls that start the drill from each side in turn.</summary>
    public static IReadOnlyList<LevelPicture> StartPositions { get; } = new LevelPicture[]
    {
        new("Balloon", "start_balloon.png", "Left", 500, Balloon),
        new("Mountain", "start_mountain.png", "Top", 1300, Mountain),
        new("Sailboat", "start_sailboat.png", "Arch", 2000, Sailboat),
    };

    private static void Cottage(Canvas c)
    {
        var wall = Rgba.Hex("#f4d6a0");
        var roof = Rgba.Hex("#6a4c93");
        c.Rect(170, 380, 630, 760, wall);
        c.Polygon(roof, 110, 400, 400, 120, 690, 400);
        // The right roof slope lies at y 236 for x 520 and y 303 for x 590, so a chimney foot at
        // 330 leaves no gap above the roof.
        c.Rect(520, 170, 590, 330, Rgba.Hex("#7f5539"));
        c.RoundRect(350, 540, 450, 760, 40, Rgba.Hex("#c1121f"));
        c.Rect(220, 450, 320, 540, Rgba.Hex("#a8dadc"));
        c.Rect(480, 450, 580, 540, Rgba.Hex("#a8dadc"));
        c.Circle(432, 650, 12, INK);
    }

    private static void Castle(Canvas c)
    {
        var stone = Rgba.Hex("#adb5bd");
        var dark = Rgba.Hex("#6c757d");
        c.Rect(180, 330, 620, 770, stone);
        // The towers cover the wall's outer 20 units on each side, leaving x 200 to 600 of it in
        // view.
        foreach (double x in new[] { 100.0, 600.0 })
        {
            c.Rect(x, 200, x + 100, 770, dark);
            // On the left tower these start at 100, 140 and 180; the last ends at 202, overhanging
            // the tower by 2.
            for (int i = 0; i < 3; i++) c.Rect(x + i * 40, 160, x + i * 40 + 22, 200, dark);
            c.Polygon(Rgba.Hex("#e63946"), x + 50, 60, x + 50, 150, x + 110, 105);
            // The pole comes after the flag and the battlements, so it covers the flag's straight
            // edge and the middle merlon.
            c.Rect(x + 46, 60, x + 54, 200, INK);
        }
        // A step of 72 puts the first merlon at 200 to 240 and the sixth at 560 to 600, filling
        // the wall exactly from tower to tower.
        for (int i = 0; i < 6; i++) c.Rect(200 + i * 72, 290, 240 + i * 72, 330, stone);
        c.RoundRect(330, 560, 470, 770, 70, Rgba.Hex("#7f5539"));
        c.Rect(260, 420, 310, 490, INK);
        c.Rect(490, 420, 540, 490, INK);
    }

    private static void Lighthouse(Canvas c)
    {
        var red = Rgba.Hex("#e63946");
        var white = WHITE;
        for (int band = 0; band < 5; band++)
        {
            double y0 = 260 + band * 100, y1 = y0 + 100;
            // Each band's lower inset is the next one's upper inset, so the sides run on unbroken:
            // 250 to 232 for the first band, 178 to 160 for the fifth.
            double inset0 = 250 - band * 18, inset1 = 250 - (band + 1) * 18;
            c.Polygon(band % 2 == 0 ? red : white, inset0, y0, 800 - inset0, y0, 800 - inset1, y1, inset1, y1);
        }
        c.Rect(300, 150, 500, 260, Rgba.Hex("#ffd166"));
        c.Polygon(Rgba.Hex("#2b2033"), 270, 150, 400, 50, 530, 150);
        c.Rect(140, 760, 660, 795, Rgba.Hex("#6c757d"));
    }

    private static void Windmill(Canvas c)
    {
        var body = Rgba.Hex("#e9c46a");
        var sail = Rgba.Hex("#fbf8ef");
        c.Polygon(body, 300, 780, 500, 780, 460, 330, 340, 330);
        c.Polygon(Rgba.Hex("#c1121f"), 320, 340, 400, 240, 480, 340);
        c.RoundRect(370, 640, 430, 780, 28, Rgba.Hex("#7f5539"));
        foreach (double angle in new[] { 20.0, 110.0, 200.0, 290.0 })
        {
            double a = angle * Math.PI / 180, cx = 400, cy = 300;
            double ex = cx + 300 * Math.Cos(a), ey = cy + 300 * Math.Sin(a);
            // A 55-unit offset at right angles to the spar. The sail lies on that side only, from
            // 60 to 300 units out from the hub; at 20 degrees the tip is near (682, 403) and the
            // offset near (-19, 52).
            double px = -Math.Sin(a) * 55, py = Math.Cos(a) * 55;
            c.Polygon(sail, cx + (ex - cx) * 0.2, cy + (ey - cy) * 0.2, ex, ey, ex + px, ey + py, cx + (ex - cx) * 0.2 + px, cy + (ey - cy) * 0.2 + py);
            c.Line(cx, cy, ex, ey, 18, Rgba.Hex("#7f5539"));
        }
        c.Circle(400, 300, 30, INK);
    }

    private static void Balloon(Canvas c)
    {
        c.Ellipse(400, 300, 250, 280, Rgba.Hex("#f72585"));
        // The three ellipses share their centre and height, so the stripes narrow together towards
        // top and bottom.
        c.Ellipse(400, 300, 120, 280, Rgba.Hex("#ffd166"));
        c.Ellipse(400, 300, 40, 280, Rgba.Hex("#4cc9f0"));
        // Covers the lower ends of the stripes, which therefore stop at y 480.
        c.Polygon(Rgba.Hex("#f72585"), 220, 480, 580, 480, 450, 610, 350, 610);
        // Line never draws thinner than one edge, so at scale 1 the ropes are 14 wide, not 10.
        c.Line(350, 610, 340, 690, 10, INK);
        c.Line(450, 610, 460, 690, 10, INK);
        c.RoundRect(320, 680, 480, 780, 18, Rgba.Hex("#8d5524"));
    }

    private static void Mountain(Canvas c)
    {
        c.Polygon(Rgba.Hex("#5a6f8c"), 20, 780, 330, 180, 640, 780);
        c.Polygon(Rgba.Hex("#3d5a80"), 300, 780, 560, 300, 790, 780);
        // The outer corners sit on the slopes: at y 325 the mountain spans x 255 to 405. Moving
        // the peak means moving the cap too.
        c.Polygon(WHITE, 255, 325, 330, 180, 405, 325, 365, 300, 330, 340, 295, 300);
        c.Polygon(WHITE, 505, 400, 560, 300, 615, 400, 585, 385, 560, 410, 535, 385);
        c.Rect(20, 720, 790, 790, Rgba.Hex("#52b788"));
        c.Circle(640, 140, 70, Rgba.Hex("#ffb703"));
    }

    private static void Sailboat(Canvas c)
    {
        c.Polygon(Rgba.Hex("#c1121f"), 120, 560, 680, 560, 590, 700, 210, 700);
        c.Rect(390, 120, 412, 560, Rgba.Hex("#7f5539"));
        // The sails stay 8 and 10 units clear of the mast, which leaves narrow unpainted gaps.
        c.Polygon(WHITE, 420, 140, 420, 520, 650, 520);
        c.Polygon(Rgba.Hex("#ffd166"), 380, 180, 380, 520, 190, 520);
        c.Polygon(Rgba.Hex("#3a86ff"), 40, 700, 760, 700, 760, 790, 40, 790);
        c.Polygon(Rgba.Hex("#e63946"), 412, 120, 412, 170, 480, 145);
    }
}
