namespace Borewall.Engine.Platform;

/// <summary>
/// Sizes of the game's canvas and of the real window. The game always draws into a portrait
/// canvas of <see cref="Width"/> × <see cref="Height"/> pixels, headless or windowed; the host
/// scales it into the window with black bars (see <see cref="Viewport"/>).
/// </summary>
public static class Screen
{
    /// <summary>Canvas width in pixels.</summary>
    public const int CANVAS_WIDTH = 720;
    /// <summary>Canvas height in pixels.</summary>
    public const int CANVAS_HEIGHT = 1280;

    /// <summary>Canvas width in pixels (720 in every mode).</summary>
    public static int Width => CANVAS_WIDTH;
    /// <summary>Canvas height in pixels (1280 in every mode).</summary>
    public static int Height => CANVAS_HEIGHT;

    /// <summary>Width of the real window in pixels; the canvas width when headless. Updated by the host each frame.</summary>
    public static int WindowWidth { get; internal set; } = CANVAS_WIDTH;
    /// <summary>Height of the real window in pixels; the canvas height when headless.</summary>
    public static int WindowHeight { get; internal set; } = CANVAS_HEIGHT;
}
