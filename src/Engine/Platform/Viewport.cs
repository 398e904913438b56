using System.Numerics;

namespace Borewall.Engine.Platform;

/// <summary>
/// Where the canvas sits in the window this frame: scaled by <see cref="Scale"/>, its top-left
/// corner at (<see cref="OffsetX"/>, <see cref="OffsetY"/>) window pixels. A portrait canvas is
/// fitted whole with black bars around; a landscape canvas has the window's own shape and fills
/// it. Input maps window pixels to canvas pixels with it. Both spaces have y pointing down.
/// </summary>
public readonly struct Viewport
{
    /// <summary>A placement of the portrait reference canvas in a window.</summary>
    public Viewport(float offsetX, float offsetY, float scale, int windowWidth, int windowHeight)
        : this(offsetX, offsetY, scale, windowWidth, windowHeight, Screen.CANVAS_WIDTH, Screen.CANVAS_HEIGHT) { }

    /// <summary>A placement of a canvas of <paramref name="canvasWidth"/> × <paramref name="canvasHeight"/> canvas pixels in a window.</summary>
    public Viewport(float offsetX, float offsetY, float scale, int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        OffsetX = offsetX;
        OffsetY = offsetY;
        Scale = scale;
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
    }

    /// <summary>Left edge of the canvas in window pixels.</summary>
    public float OffsetX { get; }
    /// <summary>Top edge of the canvas in window pixels.</summary>
    public float OffsetY { get; }
    /// <summary>Window pixels per canvas pixel.</summary>
    public float Scale { get; }
    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; }
    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; }
    /// <summary>Canvas size in canvas pixels (see <see cref="Screen.CanvasFor"/>).</summary>
    public int CanvasWidth { get; }
    /// <summary>Canvas height in canvas pixels.</summary>
    public int CanvasHeight { get; }

    /// <summary>True when the canvas has the window's landscape shape and fills it.</summary>
    public bool IsLandscape => CanvasWidth > CanvasHeight;

    /// <summary>The canvas for a window of the given size in pixels, fitted into it keeping its aspect.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        var (cw, ch) = Screen.CanvasFor(windowWidth, windowHeight);
        if (windowWidth <= 0 || windowHeight <= 0) return new Viewport(0, 0, 1, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0), cw, ch);
        float scale = MathF.Min((float)windowWidth / cw, (float)windowHeight / ch);
        float x = (windowWidth - cw * scale) / 2f;
        float y = (windowHeight - ch * scale) / 2f;
        return new Viewport(x, y, scale, windowWidth, windowHeight, cw, ch);
    }

    /// <summary>The portrait canvas itself, one to one (headless).</summary>
    public static Viewport Identity => new(0, 0, 1, Screen.CANVAS_WIDTH, Screen.CANVAS_HEIGHT);

    /// <summary>A window pixel position to canvas pixels (may fall outside the canvas on the bars).</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A canvas pixel position to window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);

    /// <summary>True when a window pixel lies on the canvas rather than on a bar.</summary>
    public bool ContainsWindowPoint(Vector2 window)
    {
        var c = WindowToCanvas(window);
        return c.X >= 0 && c.Y >= 0 && c.X < CanvasWidth && c.Y < CanvasHeight;
    }
}
