using System.Numerics;

namespace Borewall.Engine.Rendering;

/// <summary>
/// Turns a glyph outline into an anti-aliased coverage mask: each line of the outline adds its
/// signed area to the cells it crosses, and a running sum over the rows gives how much of every
/// pixel lies inside the glyph.
/// </summary>
public static class GlyphRasterizer
{
    /// <summary>A glyph mask: <see cref="Coverage"/> row by row from the top, 0–255; its top-left corner sits at (<see cref="Left"/>, <see cref="Top"/>) pixels from the pen on the baseline (y down).</summary>
    public sealed record Mask(int Width, int Height, int Left, int Top, byte[] Coverage);

    /// <summary>Rasterizes <paramref name="contours"/> (ems, y up) at <paramref name="pixelsPerEm"/> with <paramref name="padding"/> empty pixels round it; none for an empty outline.</summary>
    public static Mask? Rasterize(List<List<Vector2>> contours, float pixelsPerEm, int padding)
    {
        if (contours.Count == 0) return null;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var contour in contours)
        foreach (var p in contour)
        {
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        int left = (int)MathF.Floor(minX * pixelsPerEm) - padding;
        int right = (int)MathF.Ceiling(maxX * pixelsPerEm) + padding;
        int top = (int)MathF.Floor(-maxY * pixelsPerEm) - padding;
        int bottom = (int)MathF.Ceiling(-minY * pixelsPerEm) + padding;
        int w = right - left, h = bottom - top;
        if (w <= 0 || h <= 0) return null;
        var acc = new float[w * h + 3];
        foreach (var contour in contours)
        {
            for (int i = 0; i < contour.Count; i++)
            {
                var a = contour[i];
                var b = contour[(i + 1) % contour.Count];
                Line(acc, w, h, new Vector2(a.X * pixelsPerEm - left, -a.Y * pixelsPerEm - top), new Vector2(b.X * pixelsPerEm - left, -b.Y * pixelsPerEm - top));
            }
        }
        var coverage = new byte[w * h];
        float sum = 0f;
        for (int i = 0; i < coverage.Length; i++)
        {
            sum += acc[i];
            coverage[i] = (byte)(MathF.Min(1f, MathF.Abs(sum)) * 255f + 0.5f);
        }
        return new Mask(w, h, left, top, coverage);
    }

    /// <summary>Adds the signed area of the line from <paramref name="p0"/> to <paramref name="p1"/> (pixels, y down) to the cells it crosses.</summary>
    private static void Line(float[] a, int w, int h, Vector2 p0, Vector2 p1)
    {
        if (MathF.Abs(p0.Y - p1.Y) <= float.Epsilon) return;
        float dir = 1f;
        if (p0.Y > p1.Y)
        {
            (p0, p1) = (p1, p0);
            dir = -1f;
        }
        float dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        float x = p0.X;
        int y0 = Math.Max(0, (int)p0.Y);
        if (p0.Y < 0f) x -= p0.Y * dxdy;
        int yEnd = Math.Min(h, (int)MathF.Ceiling(p1.Y));
        for (int y = y0; y < yEnd; y++)
        {
            int lineStart = y * w;
            float dy = MathF.Min(y + 1, p1.Y) - MathF.Max(y, p0.Y);
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            float x0 = MathF.Min(x, xNext), x1 = MathF.Max(x, xNext);
            float x0Floor = MathF.Floor(x0);
            int x0i = (int)x0Floor;
            float x1Ceil = MathF.Ceiling(x1);
            int x1i = (int)x1Ceil;
            if (x0i < 0 || x1i > w) { x = xNext; continue; }
            if (x1i <= x0i + 1)
            {
                float xmf = 0.5f * (x + xNext) - x0Floor;
                a[lineStart + x0i] += d - d * xmf;
                a[lineStart + x0i + 1] += d * xmf;
            }
            else
            {
                float s = 1f / (x1 - x0);
                float x0f = x0 - x0Floor;
                float a0 = 0.5f * s * (1f - x0f) * (1f - x0f);
                float x1f = x1 - x1Ceil + 1f;
                float am = 0.5f * s * x1f * x1f;
                a[lineStart + x0i] += d * a0;
                if (x1i == x0i + 2) a[lineStart + x0i + 1] += d * (1f - a0 - am);
                else
                {
                    float a1 = s * (1.5f - x0f);
                    a[lineStart + x0i + 1] += d * (a1 - a0);
                    for (int xi = x0i + 2; xi < x1i - 1; xi++) a[lineStart + xi] += d * s;
                    float a2 = a1 + (x1i - x0i - 3) * s;
                    a[lineStart + x1i - 1] += d * (1f - a2 - am);
                }
                a[lineStart + x1i] += d * am;
            }
            x = xNext;
        }
    }
}
