using Borewall.Tools.AssetGen.Imaging;

namespace Borewall.Tools.AssetGen.Pictures;

/// <summary>
/// Every wall picture the game ships. <see cref="Levels"/> is the play order: a tiny tutorial
/// first, then walls that grow from about 900 to about 4,000 cubes. Sides cycle so that each of
/// Right, Left, Arch and Top comes up several times.
/// </summary>
public static partial class PictureBook
{
    private static readonly Rgba INK = PictureRenderer.INK;
    private static readonly Rgba WHITE = Rgba.Hex("#fbf8ef");

    public static IReadOnlyList<LevelPicture> Levels { get; } = new LevelPicture[]
    {
        new("Little Heart", "tutorial.png", "Right", 190, LittleHeart),
        new("Star", "star.png", "Left", 900, Star),
        new("Apple", "apple.png", "Arch", 1100, Apple),
        new("Anchor", "anchor.png", "Top", 1300, Anchor),
        new("Rocket", "rocket.png", "Right", 1500, Rocket),
        new("Mushroom", "mushroom.png", "Left", 1750, Mushroom),
        new("Fish", "fish.png", "Arch", 2000, Fish),
        new("House", "house.png", "Top", 2250, House),
        new("Duck", "duck.png", "Right", 2500, Duck),
        new("Crown", "crown.png", "Left", 2800, Crown),
        // The tree fills almost the full height, so it stands on an arch level, clear of the top drill.
        new("Tree", "tree.png", "Arch", 3100, Tree),
        new("Car", "car.png", "Top", 3400, Car),
        new("Cat", "cat.png", "Right", 3700, CatFace),
        new("Ghost", "ghost.png", "Left", 4000, Ghost),
    };

    /// <summary>The wide bonus wall: a treasure chest as large as fits.</summary>
    public static LevelPicture Bonus { get; } = new("Treasure Chest", "bonus.png", "Arch", null, TreasureChest);

    /// <summary>The block-style wall, drawn in 40-pixel blocks.</summary>
    public static LevelPicture Blocks { get; } = new("Block Hill", "blocks.png", "Right", null, BlockHill, Outlined: false, Fixed: true);

    private static double[] StarPoints(double cx, double cy, double outer, double inner, int points = 5)
    {
        var xy = new double[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / points, r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + r * Math.Cos(a);
            xy[2 * i + 1] = cy + r * Math.Sin(a);
        }
        return xy;
    }

    /// <summary>The classic heart curve, <paramref name="size"/> design units per curve unit (it spans 32 × 29 units).</summary>
    private static double[] HeartPoints(double cx, double cy, double size)
    {
        const int STEPS = 120;
        var xy = new double[STEPS * 2];
        for (int i = 0; i < STEPS; i++)
        {
            double t = 2 * Math.PI * i / STEPS;
            xy[2 * i] = cx + size * 16 * Math.Pow(Math.Sin(t), 3);
            xy[2 * i + 1] = cy - size * (13 * Math.Cos(t) - 5 * Math.Cos(2 * t) - 2 * Math.Cos(3 * t) - Math.Cos(4 * t));
        }
        return xy;
    }

    /// <summary>Points on an ellipse from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 = right, clockwise on screen).</summary>
    private static double[] EllipsePoints(double cx, double cy, double rx, double ry, double fromDegrees, double toDegrees, int steps = 32)
    {
        var xy = new double[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            double a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * Math.PI / 180;
            xy[2 * i] = cx + rx * Math.Cos(a);
            xy[2 * i + 1] = cy + ry * Math.Sin(a);
        }
        return xy;
    }

    /// <summary>Mirrors x, y pairs about the vertical line x = 400.</summary>
    private static double[] Mirror(double[] xy)
    {
        var m = (double[])xy.Clone();
        for (int i = 0; i < m.Length; i += 2) m[i] = 800 - m[i];
        return m;
    }
}
