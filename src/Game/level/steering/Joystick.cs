using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.Level.Steering;

/// <summary>
/// The on-screen joystick: a base circle and a knob. A finger going down anywhere in the
/// joystick's area steers by the knob's offset from the base centre (up to <see cref="Radius"/>
/// canvas pixels = full tilt). The fixed style keeps the base in place; the floating style moves the
/// base to where the finger goes down and shows it only while touched. <see cref="Direction"/> is the
/// finger's direction, or the keyboard / gamepad direction while no finger steers.
/// </summary>
public sealed class Joystick : Component, MoveDirection, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Knob travel for full tilt, canvas pixels.</summary>
    public float Radius = 110f;
    /// <summary>Floating style: the base appears where the finger goes down.</summary>
    public bool Floating;
    public RectTransform? Base;
    public RectTransform? Knob;
    public KeyboardGamepadDirection? Keys;

    private Vector2 _restPosition;
    private Vector2 _touchDirection;
    private int _pointerId = int.MinValue;

    /// <summary>The finger's steering alone, components in [−1, 1].</summary>
    public Vector2 TouchDirection => _touchDirection;

    public Vector2 Direction => _touchDirection != Vector2.Zero ? _touchDirection : Keys?.Direction ?? Vector2.Zero;

    public bool IsPressed => _pointerId != int.MinValue;

    protected override void Awake()
    {
        if (Base != null) _restPosition = Base.AnchoredPosition;
        Keys ??= GetComponent<KeyboardGamepadDirection>();
        ShowBase(!Floating);
    }

    protected override void OnDisable() => Release();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsPressed) return;
        _pointerId = eventData.PointerId;
        if (Floating && Base != null && LocalPoint(eventData.Position) is { } local)
        {
            Base.AnchoredPosition = local;
            ShowBase(true);
        }
        Steer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId) Steer(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId) Release();
    }

    private void Release()
    {
        _pointerId = int.MinValue;
        _touchDirection = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
        if (Floating)
        {
            if (Base != null) Base.AnchoredPosition = _restPosition;
            ShowBase(false);
        }
    }

    /// <summary>Steers towards a canvas point (pixels, origin top-left, y down).</summary>
    private void Steer(Vector2 canvasPoint)
    {
        if (Base == null || LocalPoint(canvasPoint) is not { } local) return;
        var offset = (local - Base.AnchoredPosition) / MathF.Max(Radius, 1f);
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        _touchDirection = offset;
        if (Knob != null) Knob.AnchoredPosition = offset * Radius;
    }

    /// <summary>The canvas point relative to the area's centre, y up (where the base's anchors sit).</summary>
    private Vector2? LocalPoint(Vector2 canvasPoint) => (Transform as RectTransform)?.CanvasPointToLocal(canvasPoint);

    private void ShowBase(bool visible) => Base?.GameObject.SetActive(visible);

    /// <summary>
    /// Builds a joystick under <paramref name="parent"/> filling the lower part of the screen, with
    /// its base at <paramref name="basePosition"/> (canvas pixels from the area's centre, y up).
    /// </summary>
    public static Joystick Create(Transform parent, string name, bool floating, Vector2 basePosition)
    {
        var area = Borewall.Engine.UI.UI.Create(name, parent);
        var rt = (RectTransform)area.Transform;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0.6f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        var hit = area.AddComponent<Image>();
        hit.Color = Color.Clear;

        var baseObj = Borewall.Engine.UI.UI.Create("Base", area.Transform);
        var baseRt = (RectTransform)baseObj.Transform;
        baseRt.SizeDelta = new Vector2(240f, 240f);
        baseRt.AnchoredPosition = basePosition;
        var baseImage = baseObj.AddComponent<Image>();
        baseImage.Color = new Color(1f, 1f, 1f, 0.25f);
        baseImage.CornerRadius = 120f;
        baseImage.OutlineColor = new Color(1f, 1f, 1f, 0.6f);
        baseImage.OutlineWidth = 4f;
        baseImage.RaycastTarget = false;

        var knobObj = Borewall.Engine.UI.UI.Create("Knob", baseObj.Transform);
        var knobRt = (RectTransform)knobObj.Transform;
        knobRt.SizeDelta = new Vector2(110f, 110f);
        var knobImage = knobObj.AddComponent<Image>();
        knobImage.Color = new Color(1f, 1f, 1f, 0.85f);
        knobImage.CornerRadius = 55f;
        knobImage.RaycastTarget = false;

        var keys = area.AddComponent<KeyboardGamepadDirection>();
        var joystick = new Joystick { Floating = floating, Base = baseRt, Knob = knobRt, Keys = keys };
        area.AddComponent(joystick);
        return joystick;
    }
}
