using Borewall.Tools.AssetGen.Imaging;

namespace Borewall.Tools.AssetGen.Pictures;

/// <summary>
/// The game's icon, drawn like its other art: a wall of coloured cubes with a gap bored into it,
/// and the spinning drill head on its yellow stick coming in from below.
/// </summary>
public static class AppIcon
{
    private static readonly Rgba Sky = Rgba.Hex("#3b6fd1");
    private static readonly Rgba Ink = Rgba.Hex("#24203a");
    private static readonly Rgba Stick = Rgba.Hex("#f4c430");
    private static readonly Rgba Steel = Rgba.Hex("#c9ced6");
    private static readonly Rgba[] Cubes = { Rgba.Hex("#e4574b"), Rgba.Hex("#f39a3d"), Rgba.Hex("#5cc25a"), Rgba.Hex("#f2d24b"), Rgba.Hex("#9b6ad6") };

    /// <summary>The icon at <paramref name="side"/> × <paramref name="side"/> pixels, transparent outside its rounded square: drawn at 800 and averaged down, so small sizes keep smooth edges.</summary>
    public static Canvas Render(int side)
    {
        var full = Draw();
        var small = new Canvas(side, side);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                int x0 = x * 800 / side, x1 = Math.Max(x0 + 1, (x + 1) * 800 / side);
                int y0 = y * 800 / side, y1 = Math.Max(y0 + 1, (y + 1) * 800 / side);
                double r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0; sx < x1; sx++)
                    {
                        var p = full.Get(sx, sy);
                        r += p.R * p.A; g += p.G * p.A; b += p.B * p.A; a += p.A;
                    }
                int n = (x1 - x0) * (y1 - y0);
                small.Set(x, y, a == 0 ? Rgba.Clear : new Rgba((byte)Math.Round(r / a), (byte)Math.Round(g / a), (byte)Math.Round(b / a), (byte)Math.Round(a / n)));
            }
        return small;
    }

    private static Canvas Draw()
    {
        var c = new Canvas(800, 800);
        c.RoundRect(20, 20, 780, 780, 150, Ink);
        c.RoundRect(44, 44, 756, 756, 128, Sky);

        // The wall: five rows of cubes, a hole bored where the head is.
        const double CELL = 96, LEFT = 130, TOP = 110;
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 6; col++)
            {
                double x = LEFT + col * CELL, y = TOP + row * CELL;
                bool bored = (row >= 2 && col is 2 or 3) || (row == 3 && col == 4);
                if (bored) continue;
                c.Rect(x, y, x + CELL - 10, y + CELL - 10, Ink);
                c.Rect(x + 8, y + 8, x + CELL - 18, y + CELL - 18, Cubes[(row * 3 + col * 2) % Cubes.Length]);
            }
        // A few broken cubes tumbling out.
        c.Rect(560, 520, 620, 580, Ink);
        c.Rect(568, 528, 612, 572, Cubes[1]);
        c.Rect(180, 560, 232, 612, Ink);
        c.Rect(188, 568, 224, 604, Cubes[2]);

        // The stick from the lower right corner up to the head.
        c.Line(690, 760, 400, 450, 96, Ink);
        c.Line(690, 760, 400, 450, 64, Stick);

        // The head: a toothed steel disc.
        const int TEETH = 10;
        var star = new double[TEETH * 4];
        for (int i = 0; i < TEETH * 2; i++)
        {
            double a = Math.PI * i / TEETH, r = i % 2 == 0 ? 150 : 112;
            star[i * 2] = 400 + r * Math.Cos(a);
            star[i * 2 + 1] = 420 + r * Math.Sin(a);
        }
        var outline = star.Select((v, i) => i % 2 == 0 ? 400 + (v - 400) * 1.12 : 420 + (v - 420) * 1.12).ToArray();
        c.Polygon(Ink, outline);
        c.Polygon(Steel, star);
        c.Circle(400, 420, 62, Ink);
        c.Circle(400, 420, 44, Stick);
        return c;
    }
}
