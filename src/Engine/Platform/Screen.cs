using Borewall.Engine.Core;

namespace Borewall.Engine.Platform;

/// <summary>
/// Sizes of the game's canvas and of the real window. The canvas is what the game draws on and
/// what the interface is laid out in, in canvas pixels: a window of 9:16 or taller (and every
/// headless run) gets the 720 × 1280 portrait canvas, letterboxed into the window; a wider one gets
/// a canvas 1280 pixels high and as wide as the window's shape asks, filling the window, so the
/// 3D scene is drawn at the window's own aspect and the interface's anchors reach its edges.
/// The sizes belong to the current runtime: one runtime's window or test layout does not reshape
/// another's.
/// </summary>
public static class Screen
{
    /// <summary>Width of the portrait canvas in pixels.</summary>
    public const int CANVAS_WIDTH = 720;
    /// <summary>Height of the canvas in pixels, in either shape.</summary>
    public const int CANVAS_HEIGHT = 1280;

    private sealed class Shape
    {
        public int Width = CANVAS_WIDTH, Height = CANVAS_HEIGHT, Version, WindowWidth = CANVAS_WIDTH, WindowHeight = CANVAS_HEIGHT;
    }

    private static readonly RuntimeLocal<Shape> _shape = new(() => new Shape());

    /// <summary>Canvas width in pixels: 720 in a portrait window and headless, wider in a landscape window.</summary>
    public static int Width => _shape.Value.Width;
    /// <summary>Height of the canvas in pixels (1280 in every mode).</summary>
    public static int Height => _shape.Value.Height;

    /// <summary>True while the canvas is wider than high (a landscape window).</summary>
    public static bool IsLandscape => Width > Height;

    /// <summary>Counts changes of the canvas size, so that layouts placed for an older size are placed again.</summary>
    public static int Version => _shape.Value.Version;

    /// <summary>Width of the real window in pixels; the canvas width when headless. Updated by the host each frame.</summary>
    public static int WindowWidth => _shape.Value.WindowWidth;
    /// <summary>Height of the real window in pixels; the canvas height when headless.</summary>
    public static int WindowHeight => _shape.Value.WindowHeight;

    /// <summary>The canvas size for a window of the given size in pixels (see the class summary).</summary>
    public static (int Width, int Height) CanvasFor(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return (CANVAS_WIDTH, CANVAS_HEIGHT);
        // A portrait window wider than 9:16 (900 × 1000) gets a canvas of its own shape too, not black bars.
        int width = (int)MathF.Round(CANVAS_HEIGHT * (float)windowWidth / windowHeight);
        return (Math.Max(CANVAS_WIDTH, width), CANVAS_HEIGHT);
    }

    /// <summary>
    /// Takes the window's size (the host calls it each frame; headless runs pass the portrait
    /// canvas; tests pass a landscape size to lay a scene out for a desktop window, and
    /// <see cref="Reset"/> after).
    /// </summary>
    public static void UseWindow(int windowWidth, int windowHeight)
    {
        var shape = _shape.Value;
        shape.WindowWidth = windowWidth;
        shape.WindowHeight = windowHeight;
        var (w, h) = CanvasFor(windowWidth, windowHeight);
        if (w == shape.Width && h == shape.Height) return;
        shape.Width = w;
        shape.Height = h;
        shape.Version++;
    }

    /// <summary>Back to the portrait canvas of a headless run.</summary>
    public static void Reset() => UseWindow(CANVAS_WIDTH, CANVAS_HEIGHT);
}
