/*
 * Draws symbols and objects as stacked flat shapes on the Canvas handed to each method. Colour
 * goes down from back to front, and c.Edge sets most ink lines so that they keep their pixel width
 * whatever the scale. Painting with Rgba.Clear erases what is already there, so cut-outs must
 * follow the shapes they cut and come before anything that belongs inside them. Paired parts are
 * either mirrored or looped over two x positions.
 */
using Borewall.Tools.AssetGen.Imaging;

namespace Borewall.Tools.AssetGen.Pictures;

// Symbols and objects: heart, star, anchor, rocket, house, crown, car.
public static partial class PictureBook
{
    private static void LittleHeart(Canvas c)
    {
        c.Polygon(Rgba.Hex("#e84a5f"), HeartPoints(400, 420, 20));
        // The positive angle turns it clockwise, so its top leans right.
        c.Ellipse(285, 290, 48, 78, Rgba.Hex("#ffa3b1"), 35);
    }

    private static void Star(Canvas c)
    {
        c.Polygon(Rgba.Hex("#ffb627"), StarPoints(400, 430, 395, 170));
        c.Polygon(Rgba.Hex("#ffe066"), StarPoints(400, 430, 250, 108));
        c.Ellipse(345, 420, 26, 44, INK);
        c.Ellipse(455, 420, 26, 44, INK);
        // Below a scale of about 0.64 one edge is more than 22 units and takes over as the width.
        c.Arc(400, 450, 62, 25, 155, Math.Max(22, c.Edge), INK);
        c.Ellipse(290, 490, 34, 22, Rgba.Hex("#ff8fa3"));
        c.Ellipse(510, 490, 34, 22, Rgba.Hex("#ff8fa3"));
    }

    private static void Anchor(Canvas c)
    {
        var steel = Rgba.Hex("#3d5a80");
        var brass = Rgba.Hex("#e0a458");
        var rope = Rgba.Hex("#c9ada7");
        c.Circle(400, 120, 90, steel);
        // Cuts the ring's hole, which ends at y 162. The shank starts at 180, inside the ring's
        // lower rim, so it joins the ring without filling the hole.
        c.Circle(400, 120, 42, Rgba.Clear);
        c.RoundRect(352, 180, 448, 660, 24, steel);
        // Arc ends are cut straight, not rounded; the flukes are laid over them.
        c.Arc(400, 420, 280, 22, 158, 96, steel);
        // Flukes: arrow heads at both ends of the arm, pointing up and out.
        double[] fluke = { 700, 430, 590, 560, 735, 610 };
        c.Polygon(steel, fluke);
        c.Polygon(steel, Mirror(fluke));
        // The ink grows outwards here, so the brass keeps its size at every scale.
        c.Rect(210 - c.Edge, 245 - c.Edge, 590 + c.Edge, 320 + c.Edge, INK);
        c.Rect(210, 245, 590, 320, brass);
        // A rope wound round the shank.
        foreach (double y in new[] { 380.0, 440.0, 500.0 })
            c.Line(368, y, 432, y + 32, 26, rope);
    }

    private static void Rocket(Canvas c)
    {
        var red = Rgba.Hex("#e63946");
        var hull = Rgba.Hex("#e9ecef");
        double[] fin = { 280, 430, 140, 620, 140, 710, 280, 640 };
        c.Polygon(red, fin);
        c.Polygon(red, Mirror(fin));
        // The flames start 10 units above the hull's bottom edge, and the hull then covers their
        // tops.
        c.Polygon(Rgba.Hex("#ff9f1c"), 320, 640, 480, 640, 450, 720, 400, 795, 350, 720);
        c.Polygon(Rgba.Hex("#ffd23f"), 350, 640, 450, 640, 400, 735);
        c.Rect(280, 240, 520, 650, hull);
        var nose = new List<double>();
        // Traces the nose as 25 points from left to right: (280, 260) at i = 0, about (340, 62) at
        // i = 6, the tip (400, 25) at i = 12 and (520, 260) at i = 24. As u stays within -1 to 1,
        // Pow gets no negative base, which would give NaN. The closing edge lies 20 units below
        // the hull's top, so no gap opens.
        for (int i = 0; i <= 24; i++)
        {
            double t = i / 24.0, u = 2 * t - 1;
            nose.Add(280 + 240 * t);
            nose.Add(260 - 235 * Math.Pow(1 - u * u, 0.6));
        }
        c.Polygon(red, nose.ToArray());
        // Seams are centred on the joint, half an edge to each side. The side seams come after the
        // red stripe and cover its ends.
        c.Rect(280, 260 - c.Edge / 2, 520, 260 + c.Edge / 2, INK);
        c.Rect(280, 520, 520, 565, red);
        c.Rect(280 - c.Edge / 2, 430, 280 + c.Edge / 2, 650, INK);
        c.Rect(520 - c.Edge / 2, 430, 520 + c.Edge / 2, 650, INK);
        c.Rect(280, 650 - c.Edge / 2, 520, 650 + c.Edge / 2, INK);
        c.Circle(400, 370, 80, INK);
        c.Circle(400, 370, 80 - c.Edge, Rgba.Hex("#4cc9f0"));
        c.Circle(375, 345, 22, WHITE);
    }

    private static void House(Canvas c)
    {
        var glass = Rgba.Hex("#a8dadc");
        c.Rect(500, 120, 585, 320, Rgba.Hex("#9c6644"));
        c.Rect(485, 105, 600, 140, Rgba.Hex("#7f5539"));
        c.Rect(170, 400, 630, 770, Rgba.Hex("#f4d6a0"));
        double[] roof = { 90, 430, 400, 100, 710, 430 };
        // Painted after the chimney to hide its foot: the slope passes y 297 at x 585, above the
        // chimney's end at 320.
        c.Polygon(Rgba.Hex("#c1121f"), roof);
        c.Polyline(c.Edge, INK, true, roof);
        c.Circle(400, 310, 52, INK);
        c.Circle(400, 310, 52 - c.Edge, glass);
        c.RoundRect(340, 560, 460, 770, 50, INK);
        // Inset at the left, top and right but not at the bottom, so no ink line is left under the
        // door.
        c.RoundRect(340 + c.Edge, 560 + c.Edge, 460 - c.Edge, 770, 45, Rgba.Hex("#8d5524"));
        c.Circle(432, 670, 14, Rgba.Hex("#ffd23f"));
        foreach (double x in new[] { 200.0, 480.0 })
        {
            c.Rect(x, 480, x + 120, 590, INK);
            c.Rect(x + c.Edge, 480 + c.Edge, x + 120 - c.Edge, 590 - c.Edge, glass);
            // The bars cross at the pane's middle, x + 60 and y 535, and are painted over the
            // glass.
            c.Rect(x + 60 - c.Edge / 2, 480, x + 60 + c.Edge / 2, 590, INK);
            c.Rect(x, 535 - c.Edge / 2, x + 120, 535 + c.Edge / 2, INK);
        }
        // Goes last, as it hides most of the door's rounded lower corners.
        c.Rect(170, 740, 630, 770, Rgba.Hex("#6a994e"));
    }

    private static void Crown(Canvas c)
    {
        var gold = Rgba.Hex("#ffb703");
        c.Circle(90, 235, 48, gold);
        c.Circle(400, 150, 54, gold);
        c.Circle(710, 235, 48, gold);
        // The points rise into the balls painted before them, so the balls look set on the tips.
        c.Polygon(gold, 90, 620, 90, 250, 245, 440, 400, 170, 555, 440, 710, 250, 710, 620);
        c.Polygon(Rgba.Hex("#ffd60a"), 140, 600, 140, 360, 245, 500, 400, 290, 555, 500, 660, 360, 660, 600);
        c.RoundRect(60, 560, 740, 710, 24, Rgba.Hex("#fb8500"));
        c.Rect(60, 560 - c.Edge / 2, 740, 560 + c.Edge / 2, INK);
        c.Polygon(INK, 400, 330, 455, 405, 400, 480, 345, 405);
        // This inset is fixed rather than taken from c.Edge, so the rim, about 12 units, scales
        // with the picture.
        c.Polygon(Rgba.Hex("#2ec4b6"), 400, 350, 440, 405, 400, 460, 360, 405);
        c.Circle(400, 635, 46, INK);
        c.Circle(400, 635, 46 - c.Edge, Rgba.Hex("#e63946"));
        foreach (double x in new[] { 200.0, 600.0 })
        {
            c.Ellipse(x, 635, 54, 40, INK);
            c.Ellipse(x, 635, 54 - c.Edge, 40 - c.Edge, Rgba.Hex("#3a86ff"));
        }
    }

    private static void Car(Canvas c)
    {
        var paint = Rgba.Hex("#e63946");
        var glass = Rgba.Hex("#a8dadc");
        c.Polygon(paint, 170, 420, 255, 210, 545, 210, 660, 420);
        c.RoundRect(30, 390, 770, 650, 70, paint);
        c.Rect(50, 525, 750, 560, WHITE);
        double[] back = { 225, 400, 290, 245, 390, 245, 390, 400 };
        double[] front = { 425, 400, 425, 245, 525, 245, 605, 400 };
        foreach (var w in new[] { back, front })
        {
            c.Polygon(glass, w);
            c.Polyline(c.Edge, INK, true, w);
        }
        // Runs in the 35-unit pillar between the windows, which end at x 390 and begin at 425.
        c.Line(407, 410, 407, 600, c.Edge, INK);
        c.Line(445, 450, 495, 450, c.Edge, INK);
        c.Ellipse(745, 460, 22, 34, Rgba.Hex("#ffd23f"));
        foreach (double x in new[] { 205.0, 595.0 })
        {
            // Erases a wheel arch from the finished body, stripe included. The tyre's radius is 18
            // less, which leaves a transparent ring between them. The cuts end at x 327 and begin
            // again at 473, so the second spares the first wheel.
            c.Circle(x, 650, 122, Rgba.Clear);
            c.Circle(x, 650, 104, INK);
            c.Circle(x, 650, 52, Rgba.Hex("#adb5bd"));
            c.Circle(x, 650, 18, INK);
        }
    }
}
