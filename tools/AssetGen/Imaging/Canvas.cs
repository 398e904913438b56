namespace Borewall.Tools.AssetGen.Imaging;

/// <summary>
/// A tiny hard-edged rasteriser. Shapes are given in design units (an 800 × 800 design box) and
/// drawn at <see cref="Scale"/> about the box centre; a pixel is painted when its centre lies in
/// the shape, so no edge is ever blended. Later shapes paint over earlier ones.
/// </summary>
public sealed class Canvas
{
    /// <summary>Width of every stroked edge, in pixels: wide enough that each edge covers a row of cell centres.</summary>
    public const double EDGE_PIXELS = 14;

    private readonly byte[] _pixels;

    public Canvas(int width, int height, double scale = 1)
    {
        Width = width;
        Height = height;
        Scale = scale;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels per design unit.</summary>
    public double Scale { get; }
    /// <summary>Row-major RGBA, top row first.</summary>
    public byte[] Pixels => _pixels;
    /// <summary>An edge's width in design units at this scale.</summary>
    public double Edge => EDGE_PIXELS / Scale;

    public Rgba Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgba(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void Set(int x, int y, Rgba c)
    {
        int i = (y * Width + x) * 4;
        _pixels[i] = c.R; _pixels[i + 1] = c.G; _pixels[i + 2] = c.B; _pixels[i + 3] = c.A;
    }

    /// <summary>Paints every pixel whose centre, in design units, is inside the box and passes <paramref name="inside"/>.</summary>
    public void Fill(Rgba c, double x0, double y0, double x1, double y1, Func<double, double, bool> inside)
    {
        int px0 = Math.Max(0, (int)Math.Floor(ToPixel(Math.Min(x0, x1))) - 1);
        int px1 = Math.Min(Width - 1, (int)Math.Ceiling(ToPixel(Math.Max(x0, x1))) + 1);
        int py0 = Math.Max(0, (int)Math.Floor(ToPixel(Math.Min(y0, y1))) - 1);
        int py1 = Math.Min(Height - 1, (int)Math.Ceiling(ToPixel(Math.Max(y0, y1))) + 1);
        for (int py = py0; py <= py1; py++)
        {
            double y = ToDesign(py + 0.5);
            for (int px = px0; px <= px1; px++)
                if (inside(ToDesign(px + 0.5), y)) Set(px, py, c);
        }
    }

    public void Circle(double cx, double cy, double r, Rgba c) =>
        Fill(c, cx - r, cy - r, cx + r, cy + r, (x, y) => Sq(x - cx) + Sq(y - cy) <= r * r);

    /// <summary>An ellipse turned by <paramref name="degrees"/> (clockwise on screen).</summary>
    public void Ellipse(double cx, double cy, double rx, double ry, Rgba c, double degrees = 0)
    {
        double a = degrees * Math.PI / 180, cos = Math.Cos(a), sin = Math.Sin(a), r = Math.Max(rx, ry);
        Fill(c, cx - r, cy - r, cx + r, cy + r, (x, y) =>
        {
            double dx = x - cx, dy = y - cy;
            double u = dx * cos + dy * sin, v = -dx * sin + dy * cos;
            return Sq(u / rx) + Sq(v / ry) <= 1;
        });
    }

    public void Rect(double x0, double y0, double x1, double y1, Rgba c) => Fill(c, x0, y0, x1, y1, (_, _) => true);

    public void RoundRect(double x0, double y0, double x1, double y1, double radius, Rgba c)
    {
        double r = Math.Min(radius, Math.Min(x1 - x0, y1 - y0) / 2);
        Fill(c, x0, y0, x1, y1, (x, y) =>
        {
            if (x < x0 || x > x1 || y < y0 || y > y1) return false;
            double dx = Math.Max(0, Math.Max(x0 + r - x, x - (x1 - r)));
            double dy = Math.Max(0, Math.Max(y0 + r - y, y - (y1 - r)));
            return dx * dx + dy * dy <= r * r;
        });
    }

    /// <summary>A filled polygon (even-odd) from x, y pairs.</summary>
    public void Polygon(Rgba c, params double[] xy)
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        for (int i = 0; i < xy.Length; i += 2)
        {
            minX = Math.Min(minX, xy[i]); maxX = Math.Max(maxX, xy[i]);
            minY = Math.Min(minY, xy[i + 1]); maxY = Math.Max(maxY, xy[i + 1]);
        }
        Fill(c, minX, minY, maxX, maxY, (x, y) => InPolygon(xy, x, y));
    }

    /// <summary>A thick line with round caps; <paramref name="width"/> in design units, never thinner than one edge.</summary>
    public void Line(double x0, double y0, double x1, double y1, double width, Rgba c)
    {
        double h = Math.Max(width, Edge) / 2;
        double dx = x1 - x0, dy = y1 - y0, len2 = Math.Max(dx * dx + dy * dy, 1e-9);
        Fill(c, Math.Min(x0, x1) - h, Math.Min(y0, y1) - h, Math.Max(x0, x1) + h, Math.Max(y0, y1) + h, (x, y) =>
        {
            double t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / len2, 0, 1);
            return Sq(x - (x0 + t * dx)) + Sq(y - (y0 + t * dy)) <= h * h;
        });
    }

    /// <summary>Thick lines through x, y pairs; <paramref name="closed"/> joins the last point to the first.</summary>
    public void Polyline(double width, Rgba c, bool closed, params double[] xy)
    {
        for (int i = 0; i + 3 < xy.Length; i += 2) Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width, c);
        if (closed && xy.Length >= 4) Line(xy[^2], xy[^1], xy[0], xy[1], width, c);
    }

    /// <summary>A thick circular arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 = right, clockwise on screen).</summary>
    public void Arc(double cx, double cy, double r, double fromDegrees, double toDegrees, double width, Rgba c)
    {
        double a0 = fromDegrees * Math.PI / 180, a1 = toDegrees * Math.PI / 180, h = width / 2;
        Fill(c, cx - r - h, cy - r - h, cx + r + h, cy + r + h, (x, y) =>
        {
            double d = Math.Sqrt(Sq(x - cx) + Sq(y - cy));
            if (Math.Abs(d - r) > h) return false;
            double a = Math.Atan2(y - cy, x - cx);
            if (a < a0) a += 2 * Math.PI;
            return a <= a1;
        });
    }

    /// <summary>Paints every opaque pixel within <paramref name="pixels"/> of a transparent one (or of the border) with <paramref name="c"/>.</summary>
    public void Outline(double pixels, Rgba c)
    {
        // Two-pass chamfer distance to the nearest transparent pixel.
        var dist = new double[Width * Height];
        const double DIAGONAL = 1.41421356;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if (_pixels[i * 4 + 3] == 0) { dist[i] = 0; continue; }
                double d = x == 0 || y == 0 ? 1 : double.MaxValue;
                if (x > 0) d = Math.Min(d, dist[i - 1] + 1);
                if (y > 0) d = Math.Min(d, dist[i - Width] + 1);
                if (x > 0 && y > 0) d = Math.Min(d, dist[i - Width - 1] + DIAGONAL);
                if (x < Width - 1 && y > 0) d = Math.Min(d, dist[i - Width + 1] + DIAGONAL);
                dist[i] = d;
            }
        for (int y = Height - 1; y >= 0; y--)
            for (int x = Width - 1; x >= 0; x--)
            {
                int i = y * Width + x;
                if (dist[i] == 0) continue;
                double d = dist[i];
                if (x == Width - 1 || y == Height - 1) d = Math.Min(d, 1);
                if (x < Width - 1) d = Math.Min(d, dist[i + 1] + 1);
                if (y < Height - 1) d = Math.Min(d, dist[i + Width] + 1);
                if (x < Width - 1 && y < Height - 1) d = Math.Min(d, dist[i + Width + 1] + DIAGONAL);
                if (x > 0 && y < Height - 1) d = Math.Min(d, dist[i + Width - 1] + DIAGONAL);
                dist[i] = d;
            }
        for (int i = 0; i < dist.Length; i++)
            if (dist[i] > 0 && dist[i] <= pixels)
            {
                _pixels[i * 4] = c.R; _pixels[i * 4 + 1] = c.G; _pixels[i * 4 + 2] = c.B; _pixels[i * 4 + 3] = c.A;
            }
    }

    /// <summary>The smallest pixel box holding every opaque pixel, or null when there is none.</summary>
    public (int X0, int Y0, int X1, int Y1)? OpaqueBounds()
    {
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (_pixels[(y * Width + x) * 4 + 3] != 0)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        return x1 < 0 ? null : (x0, y0, x1, y1);
    }

    /// <summary>Moves the whole picture by whole pixels; what leaves the canvas is lost, what comes in is transparent.</summary>
    public void Shift(int dx, int dy)
    {
        var copy = (byte[])_pixels.Clone();
        Array.Clear(_pixels);
        for (int y = 0; y < Height; y++)
        {
            int sy = y - dy;
            if (sy < 0 || sy >= Height) continue;
            for (int x = 0; x < Width; x++)
            {
                int sx = x - dx;
                if (sx < 0 || sx >= Width) continue;
                Array.Copy(copy, (sy * Width + sx) * 4, _pixels, (y * Width + x) * 4, 4);
            }
        }
    }

    private double ToPixel(double design) => 400 + (design - 400) * Scale;
    private double ToDesign(double pixel) => 400 + (pixel - 400) / Scale;

    private static double Sq(double v) => v * v;

    private static bool InPolygon(double[] xy, double x, double y)
    {
        bool inside = false;
        int n = xy.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            double xi = xy[2 * i], yi = xy[2 * i + 1], xj = xy[2 * j], yj = xy[2 * j + 1];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
