using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;

namespace Borewall.Game.City;

/// <summary>
/// The city's camera control: a held pointer drags the view over the ground (within the
/// rectangle <see cref="MinCamPos"/> – <see cref="MaxCamPos"/> of camera x and z), two fingers
/// pinch and the mouse wheel zoom (field of view, or orthographic size, within their limits).
/// A press that begins on the interface pans nothing.
/// </summary>
public sealed class PanZoom : Component
{
    /// <summary>Pointer position at the previous frame, canvas pixels with y up.</summary>
    public Vector3 touchStart;
    public float OrthoZoomOutMin = 1f;
    public float OrthoZoomOutMax = 8f;
    public float NonOrthoFovMin = 50f;
    public float NonOrthoFovMax = 70f;
    /// <summary>Limits of the camera's x (first component) and z (second component), world units.</summary>
    public Vector2 MinCamPos = new(-10f, -10f);
    public Vector2 MaxCamPos = new(10f, 10f);
    public float XMultiply = 1f;
    public float YMultiply = 1f;
    public float ScrollMultiply = 1f;
    public float SnapMultiply = 0.01f;

    /// <summary>World units a second the camera moves with the left stick at full tilt.</summary>
    public float StickPanPerSecond = 6f;
    /// <summary>Orthographic size (or degrees of field of view) a second a held shoulder button or trigger zooms.</summary>
    public float PadZoomPerSecond = 3f;

    private Camera? _camera;
    private bool _pressOnInterface;

    /// <summary>The camera moved.</summary>
    public Camera? Camera => _camera;

    protected override void Awake()
    {
        _camera ??= Camera.Main;
        // The left stick pans the city instead of moving the focus between its buttons.
        var self = new WeakReference<PanZoom>(this);
        Engine.Input.InputActions.Of(GameObject.Runtime).TakesStick = () => self.TryGetTarget(out var p) && !p.IsDestroyed && p.IsActiveAndEnabled;
    }

    protected override void Update()
    {
        if (_camera == null) _camera = Camera.Main;
        if (_camera == null) return;
        float dt = Time.deltaTime;
        bool touching = Input.touchCount > 0;
        bool pressed = touching ? Input.GetTouch(0).phase == TouchPhase.Began : Input.GetMouseButtonDown(0);
        bool held = touching || Input.GetMouseButton(0);
        var pointer = YUp(touching ? Input.GetTouch(0).position : Input.mousePosition);

        if (pressed)
        {
            touchStart = new Vector3(pointer, 0f);
            _pressOnInterface = touching ? EventSystem.IsPointerOverUI(Input.GetTouch(0).fingerId) : EventSystem.IsPointerOverUI();
        }

        if (Input.touchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            float d0 = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
            float d1 = Vector2.Distance(a.position, b.position);
            zoom((d1 - d0) * dt * SnapMultiply);
        }
        else if (held && !_pressOnInterface)
        {
            var p = _camera.Transform.Position;
            float x = p.X + (touchStart.X - pointer.X) * dt * XMultiply;
            float z = p.Z + (touchStart.Y - pointer.Y) * dt * YMultiply;
            _camera.Transform.Position = new Vector3(
                Math.Clamp(x, MinCamPos.X, MaxCamPos.X), p.Y, Math.Clamp(z, MinCamPos.Y, MaxCamPos.Y));
            touchStart = new Vector3(pointer, 0f);
        }

        zoom(Input.GetAxis("Mouse ScrollWheel") * dt * ScrollMultiply);
        PanAndZoomByPad(dt);
    }

    /// <summary>The gamepad: the left stick pans (up moves the view away), the shoulders and triggers zoom.</summary>
    private void PanAndZoomByPad(float dt)
    {
        var actions = Engine.Input.InputActions.Of(GameObject.Runtime);
        var stick = actions.Input.GamepadStick;
        if (stick.Length() >= Engine.Input.InputService.STICK_DEAD_ZONE) PanBy(stick, dt);
        float held = actions.ZoomHeld;
        if (held != 0f) zoom(held * PadZoomPerSecond * (_camera!.Orthographic ? 1f : 5f) * dt);
    }

    /// <summary>Pans the view for <paramref name="dt"/> seconds as the stick tilted by <paramref name="tilt"/> does (up moves the view away), within the limits.</summary>
    public void PanBy(Vector2 tilt, float dt)
    {
        if (_camera == null) return;
        var p = _camera.Transform.Position;
        _camera.Transform.Position = new Vector3(
            Math.Clamp(p.X + tilt.X * StickPanPerSecond * dt, MinCamPos.X, MaxCamPos.X), p.Y,
            Math.Clamp(p.Z + tilt.Y * StickPanPerSecond * dt, MinCamPos.Y, MaxCamPos.Y));
    }

    /// <summary>Zooms in by <paramref name="increment"/> (orthographic size or degrees of field of view), within the limits.</summary>
    public void zoom(float increment)
    {
        if (_camera == null || increment == 0f || float.IsNaN(increment)) return;
        if (_camera.Orthographic)
            _camera.OrthographicSize = Math.Clamp(_camera.OrthographicSize - increment, OrthoZoomOutMin, OrthoZoomOutMax);
        else
            _camera.FieldOfView = Math.Clamp(_camera.FieldOfView - increment, NonOrthoFovMin, NonOrthoFovMax);
    }

    // The pan rule reads screen y upwards, as the finger moves the ground.
    private static Vector2 YUp(Vector2 canvas) => new(canvas.X, Screen.Height - canvas.Y);
}
