using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.Input;

/// <summary>
/// Static reads of the current runtime's <see cref="InputService"/>, for game code. Positions are
/// canvas pixels of the 720 × 1280 reference canvas, origin top-left, y down. The state changes
/// only at <see cref="Runtime.EarlyFrame"/>; down and up edges last exactly one frame.
/// </summary>
public static class Input
{
    private static InputService Service => InputService.Of(Runtime.Current);

    /// <summary>Mouse position, canvas pixels, origin top-left, y down.</summary>
    public static Vector2 mousePosition => Service.MousePosition;
    /// <summary>Fingers on the screen this frame (the mouse is not a touch).</summary>
    public static int touchCount => Service.Touches.Count;

    /// <summary>Finger number <paramref name="index"/> of this frame, in the order they went down.</summary>
    public static Touch GetTouch(int index)
    {
        var touches = Service.Touches;
        if ((uint)index >= (uint)touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} does not exist; {touches.Count} finger(s) are down.");
        return touches[index];
    }

    /// <summary>True while mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => Service.GetMouseButton(button);
    /// <summary>True in the one frame in which mouse button <paramref name="button"/> went down.</summary>
    public static bool GetMouseButtonDown(int button) => Service.GetMouseButtonDown(button);
    /// <summary>True in the one frame in which mouse button <paramref name="button"/> went up.</summary>
    public static bool GetMouseButtonUp(int button) => Service.GetMouseButtonUp(button);
    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(Key key) => Service.GetKey(key);
    /// <summary>True in the one frame in which <paramref name="key"/> went down; holding it does not repeat.</summary>
    public static bool GetKeyDown(Key key) => Service.GetKeyDown(key);
    /// <summary>True in the one frame in which <paramref name="key"/> went up.</summary>
    public static bool GetKeyUp(Key key) => Service.GetKeyUp(key);

    /// <inheritdoc cref="InputService.GetAxis"/>
    public static float GetAxis(string axisName) => Service.GetAxis(axisName);

    /// <inheritdoc cref="InputService.GamepadVibrate"/>
    public static void GamepadVibrate(float strength, float seconds) => Service.GamepadVibrate(strength, seconds);
}
