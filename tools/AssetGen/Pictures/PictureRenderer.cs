using Borewall.Tools.AssetGen.Imaging;

namespace Borewall.Tools.AssetGen.Pictures;

/// <summary>
/// Draws a <see cref="LevelPicture"/> at the scale that gives its wanted cell count, outlines it,
/// and stands it on the bottom of the picture, centred left to right.
/// </summary>
public static class PictureRenderer
{
    public const int SIZE = 800;
    public const int CELL = 10;
    public const int GRID = SIZE / CELL;
    /// <summary>Space kept free round the picture's border, in pixels.</summary>
    public const int MARGIN = 10;
    /// <summary>Width of the silhouette's rim, in pixels (just over one cell).</summary>
    public const double OUTLINE_PIXELS = 12;

    public static readonly Rgba INK = Rgba.Hex("#2b2033");

    /// <summary>The finished picture.</summary>
    public static Canvas Render(LevelPicture picture)
    {
        if (picture.Fixed) return Draw(picture, 1);
        var full = Draw(picture, 1);
        var bounds = full.OpaqueBounds() ?? throw new InvalidOperationException($"{picture.Name} draws nothing.");
        double fit = Math.Min((SIZE - 2.0 * MARGIN) / (bounds.X1 - bounds.X0 + 1), (SIZE - 2.0 * MARGIN) / (bounds.Y1 - bounds.Y0 + 1));
        if (picture.TargetCells is not int target) return Draw(picture, fit);

        // Cell count grows with scale (with small steps from the grid), so bisect on it.
        double lo = 0.02, hi = fit;
        if (CountCells(Draw(picture, hi)) <= target) return Draw(picture, hi);
        for (int i = 0; i < 20; i++)
        {
            double mid = (lo + hi) / 2;
            if (CountCells(Draw(picture, mid)) < target) lo = mid; else hi = mid;
        }
        var low = Draw(picture, lo);
        var high = Draw(picture, hi);
        return Math.Abs(CountCells(low) - target) <= Math.Abs(CountCells(high) - target) ? low : high;
    }

    /// <summary>Cells whose centre pixel (x*10+5, y*10+5) is not fully transparent: the cubes the wall gets.</summary>
    public static int CountCells(Canvas canvas)
    {
        int count = 0;
        for (int y = 0; y < GRID; y++)
            for (int x = 0; x < GRID; x++)
                if (canvas.Get(x * CELL + CELL / 2, y * CELL + CELL / 2).A != 0) count++;
        return count;
    }

    /// <summary>
    /// Up to <paramref name="max"/> colours that cover the most cells, near-duplicates merged, most
    /// common first; <paramref name="outline"/> (shared by every picture) only fills up a short list.
    /// </summary>
    public static IReadOnlyList<Rgba> Palette(Canvas canvas, Rgba outline, int min = 3, int max = 5)
    {
        const int MERGE_DISTANCE_SQUARED = 40 * 40;
        var buckets = new List<(Rgba Colour, int Count)>();
        for (int y = 0; y < GRID; y++)
            for (int x = 0; x < GRID; x++)
            {
                var c = canvas.Get(x * CELL + CELL / 2, y * CELL + CELL / 2);
                if (c.A == 0) continue;
                int i = buckets.FindIndex(b => b.Colour.DistanceSquared(c) <= MERGE_DISTANCE_SQUARED);
                if (i < 0) buckets.Add((c with { A = 255 }, 1));
                else buckets[i] = (buckets[i].Colour, buckets[i].Count + 1);
            }
        int total = buckets.Sum(b => b.Count);
        var ordered = buckets.OrderByDescending(b => b.Count).ThenBy(b => b.Colour == outline).ToList();
        if (ordered.Count(b => b.Colour != outline) >= min) ordered.RemoveAll(b => b.Colour == outline);
        // Keep colours that cover at least 2 % of the wall, but never fewer than min.
        var kept = ordered.Where((b, i) => i < min || b.Count * 50 >= total).Take(max).Select(b => b.Colour).ToList();
        return kept;
    }

    private static Canvas Draw(LevelPicture picture, double scale)
    {
        var canvas = new Canvas(SIZE, SIZE, scale);
        picture.Draw(canvas);
        if (picture.Outlined) canvas.Outline(OUTLINE_PIXELS, INK);
        if (!picture.Fixed && canvas.OpaqueBounds() is { } b)
        {
            int dx = SIZE / 2 - (b.X0 + b.X1 + 1) / 2;
            int dy = SIZE - MARGIN - 1 - b.Y1;
            canvas.Shift(dx, dy);
        }
        return canvas;
    }
}
