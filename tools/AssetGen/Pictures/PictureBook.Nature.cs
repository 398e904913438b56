/*
 * Draws each creature or plant as flat shapes laid from back to front on the Canvas it is given.
 * Many details are an ink shape with a smaller coloured one on top, inset by c.Edge; since that is
 * 14 pixels turned into design units, the rim keeps about the same pixel width at any scale.
 * Numbers without c.Edge grow and shrink with the picture. Where no ready shape fits, a method
 * passes Fill its own test, which receives pixel centres in design units.
 */
using Borewall.Tools.AssetGen.Imaging;

namespace Borewall.Tools.AssetGen.Pictures;

// Living things: apple, mushroom, fish, duck, tree, cat, ghost.
public static partial class PictureBook
{
    private static void Apple(Canvas c)
    {
        var red = Rgba.Hex("#d62839");
        // The stem goes first so that the body hides its foot: at x 400 the red starts near y 272,
        // above the stem's end at 310.
        c.Line(400, 310, 425, 130, 40, Rgba.Hex("#6b4226"));
        c.Circle(315, 470, 215, red);
        c.Circle(485, 470, 215, red);
        // The two circles leave the dip at the top; this ellipse fills the notch between them
        // below and carries the body down to y 770.
        c.Ellipse(400, 575, 250, 195, red);
        c.Ellipse(300, 400, 48, 90, Rgba.Hex("#ff7b7b"), 20);
        c.Ellipse(540, 175, 125, 58, Rgba.Hex("#52b788"), -30);
        c.Line(445, 230, 620, 125, c.Edge, Rgba.Hex("#2d6a4f"));
    }

    private static void Mushroom(Canvas c)
    {
        var red = Rgba.Hex("#e63946");
        c.RoundRect(280, 420, 520, 770, 80, Rgba.Hex("#f4e1c1"));
        c.Ellipse(360, 580, 20, 34, INK);
        c.Ellipse(440, 580, 20, 34, INK);
        // Angles run clockwise from the right, so 30 to 150 is the lower part of the circle, a
        // smile. Arc has no minimum width as Line has, hence the Max.
        c.Arc(400, 620, 40, 30, 150, Math.Max(16, c.Edge), INK);
        // The upper half of an ellipse. The y test is needed although the box ends at 430, because
        // Fill looks a little past its box. The flatter ellipse that follows gives the cap its
        // curved underside.
        c.Fill(red, 40, 100, 760, 430, (x, y) => y <= 430 && Sq((x - 400) / 360) + Sq((y - 430) / 330) <= 1);
        c.Ellipse(400, 430, 360, 70, red);
        c.Polyline(c.Edge, INK, false, EllipsePoints(400, 430, 360, 70, 10, 170));
        foreach (var (x, y, r) in new[] { (400.0, 200.0, 64.0), (230.0, 320.0, 54.0), (570.0, 320.0, 54.0), (320.0, 420.0, 36.0), (495.0, 425.0, 34.0), (140.0, 400.0, 30.0), (660.0, 400.0, 30.0) })
            c.Circle(x, y, r, WHITE);
    }

    private static void Fish(Canvas c)
    {
        var orange = Rgba.Hex("#ff9f1c");
        var fin = Rgba.Hex("#f3722c");
        // The fins come before the body, which covers their roots.
        c.Polygon(fin, 570, 420, 780, 250, 735, 420, 780, 590);
        c.Polygon(fin, 230, 280, 320, 150, 480, 170, 510, 280);
        c.Polygon(fin, 330, 570, 380, 670, 460, 580);
        c.Ellipse(360, 420, 270, 180, orange);
        c.Polyline(c.Edge, INK, false, EllipsePoints(360, 420, 270, 180, -40, 40, 12));
        foreach (double sx in new[] { 385.0, 515.0 })
        {
            // Both bands repeat the body's ellipse test, so the stripes end at its outline. The
            // ink band is one edge wider on each side and must be painted before the white.
            c.Fill(INK, 90, 240, 630, 600, (x, y) => Math.Abs(x - sx) <= 30 + c.Edge && Sq((x - 360) / 270) + Sq((y - 420) / 180) <= 1);
            c.Fill(WHITE, 90, 240, 630, 600, (x, y) => Math.Abs(x - sx) <= 30 && Sq((x - 360) / 270) + Sq((y - 420) / 180) <= 1);
        }
        // The negative start lets the arc cross 0 degrees; 305 to 55 would paint nothing, since
        // Arc needs the end to be the larger angle.
        c.Arc(215, 420, 105, -55, 55, c.Edge, INK);
        c.Circle(175, 375, 50, INK);
        // The white radius is 36 at scale 1 and 22 at scale 0.5, where an edge is 28 units.
        c.Circle(175, 375, 50 - c.Edge, WHITE);
        c.Circle(165, 375, 20, INK);
    }

    private static void Duck(Canvas c)
    {
        var yellow = Rgba.Hex("#ffd166");
        var beak = Rgba.Hex("#f8961e");
        c.Polygon(yellow, 620, 500, 770, 360, 740, 590);
        c.Ellipse(430, 570, 310, 175, yellow);
        c.Ellipse(300, 430, 110, 130, yellow);
        c.Circle(270, 290, 145, yellow);
        c.Polygon(beak, 150, 280, 25, 305, 30, 345, 150, 365);
        c.Line(40, 325, 140, 325, c.Edge, INK);
        c.Circle(235, 255, 28, INK);
        c.Circle(300, 330, 30, Rgba.Hex("#ff8fab"));
        c.Ellipse(490, 540, 185, 100, INK, 8);
        // Centre and angle must match the ink ellipse, or the rim turns uneven.
        c.Ellipse(490, 540, 185 - c.Edge, 100 - c.Edge, Rgba.Hex("#f4a261"), 8);
    }

    private static void Tree(Canvas c)
    {
        var bark = Rgba.Hex("#8d5524");
        var leaves = Rgba.Hex("#40916c");
        c.Polygon(bark, 290, 785, 345, 690, 455, 690, 510, 785);
        c.RoundRect(345, 440, 455, 785, 16, bark);
        c.Line(400, 520, 300, 430, 40, bark);
        // These overlap in one colour and merge into a single crown, which hides the trunk down to
        // y 610.
        foreach (var (x, y, r) in new[] { (400.0, 220.0, 195.0), (230.0, 380.0, 165.0), (570.0, 380.0, 165.0), (400.0, 440.0, 170.0), (285.0, 255.0, 130.0), (515.0, 255.0, 130.0) })
            c.Circle(x, y, r, leaves);
        c.Circle(320, 180, 62, Rgba.Hex("#74c69d"));
        c.Circle(520, 350, 52, Rgba.Hex("#74c69d"));
        c.Circle(200, 330, 42, Rgba.Hex("#74c69d"));
        foreach (var (x, y) in new[] { (290.0, 330.0), (470.0, 220.0), (585.0, 450.0), (385.0, 480.0), (225.0, 470.0), (420.0, 110.0) })
        {
            c.Circle(x, y, 32, INK);
            // Only two thirds of an edge is taken off, to keep small apples visible: at scale 0.5
            // the red radius is 13.3, where a full edge would leave 4.
            c.Circle(x, y, 32 - c.Edge / 1.5, Rgba.Hex("#e63946"));
        }
        c.Line(400, 610, 400, 660, c.Edge, Rgba.Hex("#6f4518"));
    }

    private static void CatFace(Canvas c)
    {
        var fur = Rgba.Hex("#f4a261");
        var pink = Rgba.Hex("#ffafcc");
        double[] ear = { 110, 400, 160, 60, 360, 230 };
        double[] innerEar = { 160, 330, 190, 140, 300, 235 };
        // The ears' lower corners lie inside the head ellipse, which is painted later and leaves
        // just the tips showing.
        c.Polygon(fur, ear);
        c.Polygon(fur, Mirror(ear));
        c.Polygon(pink, innerEar);
        c.Polygon(pink, Mirror(innerEar));
        c.Ellipse(400, 460, 320, 265, fur);
        foreach (var (x0, x1) in new[] { (400.0, 400.0), (330.0, 342.0), (470.0, 458.0) })
            c.Line(x0, 205, x1, 275, 26, Rgba.Hex("#e76f51"));
        c.Ellipse(345, 560, 85, 62, WHITE);
        c.Ellipse(455, 560, 85, 62, WHITE);
        foreach (double x in new[] { 280.0, 520.0 })
        {
            c.Ellipse(x, 420, 62, 72, INK);
            c.Ellipse(x, 420, 62 - c.Edge, 72 - c.Edge, Rgba.Hex("#90be6d"));
            c.Ellipse(x, 420, 16, 50, INK);
        }
        c.Polygon(Rgba.Hex("#ff8fab"), 365, 505, 435, 505, 400, 545);
        c.Line(400, 540, 400, 580, c.Edge, INK);
        // The two arcs nearly meet at x 400, just under the line from the nose.
        c.Arc(370, 575, 30, 20, 160, c.Edge, INK);
        c.Arc(430, 575, 30, 20, 160, c.Edge, INK);
        // Four numbers per whisker: start x, y, then end x, y. The loop draws each one and its
        // reflection about x 400, so 20 becomes 780.
        double[] whiskers = { 290, 545, 20, 505, 290, 575, 20, 600 };
        for (int i = 0; i < whiskers.Length; i += 4)
        {
            c.Line(whiskers[i], whiskers[i + 1], whiskers[i + 2], whiskers[i + 3], 16, INK);
            c.Line(800 - whiskers[i], whiskers[i + 1], 800 - whiskers[i + 2], whiskers[i + 3], 16, INK);
        }
    }

    private static void Ghost(Canvas c)
    {
        var sheet = Rgba.Hex("#e9ecff");
        c.Ellipse(130, 440, 75, 42, sheet, -35);
        c.Ellipse(670, 440, 75, 42, sheet, 35);
        c.Circle(400, 330, 260, sheet);
        // The circle is widest at y 330, from x 140 to 660, so the straight sides continue it
        // without a step.
        c.Rect(140, 330, 660, 650, sheet);
        // Circles of radius 65 set 130 apart just touch, and the four span 140 to 660, the body's
        // full width.
        foreach (double x in new[] { 205.0, 335.0, 465.0, 595.0 })
            c.Circle(x, 650, 65, sheet);
        c.Ellipse(320, 330, 46, 68, INK);
        c.Ellipse(480, 330, 46, 68, INK);
        c.Circle(335, 302, 17, WHITE);
        c.Circle(495, 302, 17, WHITE);
        c.Ellipse(400, 470, 52, 42, INK);
        c.Ellipse(240, 430, 42, 24, Rgba.Hex("#ffafcc"));
        c.Ellipse(560, 430, 42, 24, Rgba.Hex("#ffafcc"));
    }

    private static double Sq(double v) => v * v;
}
