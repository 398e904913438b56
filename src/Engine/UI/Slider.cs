using System.Numerics;

namespace Borewall.Engine.UI;

/// <summary>
/// A horizontal value control: <see cref="Value"/> between <see cref="MinValue"/> and
/// <see cref="MaxValue"/>, shown by stretching <see cref="FillRect"/> from the left and placing
/// <see cref="HandleRect"/>; pressing or dragging on it (when interactable) sets the value from the
/// pointer's place along the track (the fill's parent rectangle, or the slider's own).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    /// <summary>Called with the new value whenever it changes.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();
    /// <summary>Grows from the track's left edge to the value's place.</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Sits at the value's place on the track.</summary>
    public RectTransform? HandleRect { get; set; }
    /// <summary>Round values to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Lower end of the range; setting it clamps the value again (and may notify).</summary>
    public float MinValue { get => _minValue; set { _minValue = value; SetValue(_value, true); } }
    /// <summary>Upper end of the range; setting it clamps the value again (and may notify).</summary>
    public float MaxValue { get => _maxValue; set { _maxValue = value; SetValue(_value, true); } }

    /// <summary>The value, clamped to the range (and rounded when <see cref="WholeNumbers"/>).</summary>
    public float Value { get => _value; set => SetValue(value, true); }

    /// <summary>Where the value lies in the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value (clamped and rounded as <see cref="Value"/>) without calling <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, false);

    private void SetValue(float value, bool notify)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>A slider tints its handle's image, not its background, so a handle-less progress bar keeps its colours.</summary>
    protected override Graphic? DefaultTargetGraphic => HandleRect?.GameObject.GetComponent<Image>();

    /// <summary>Places the fill and handle for the current value.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>Left and right move the focused slider by a tenth of its range (one step for whole numbers); up and down move the focus on.</summary>
    public override bool OnNavigate(Input.NavigateDirection direction)
    {
        if (direction is not (Input.NavigateDirection.Left or Input.NavigateDirection.Right)) return false;
        float step = WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;
        Value = Math.Clamp(Value + (direction == Input.NavigateDirection.Right ? step : -step), MinValue, MaxValue);
        return true;
    }

    /// <summary>Left and right stay with the slider, whatever the device.</summary>
    public override bool KeepsFocus(Input.NavigateDirection direction, Input.InputDevice device) => direction is Input.NavigateDirection.Left or Input.NavigateDirection.Right;

    /// <summary>Marks the slider pressed and sets the value from the pointer's place on the track.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    /// <summary>Sets the value from the dragging pointer's place on the track.</summary>
    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (!IsInteractable()) return;
        var track = FillRect?.Parent as RectTransform ?? HandleRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (track?.CanvasPointToLocal(canvasPoint) is not { } local) return;
        var r = track.Rect;
        if (r.Width <= 0) return;
        NormalizedValue = (local.X - r.XMin) / r.Width;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1f);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, 0f);
            HandleRect.AnchorMax = new Vector2(n, 1f);
        }
    }
}
