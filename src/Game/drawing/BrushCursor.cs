using System.Numerics;
using Borewall.Engine.Input;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;

namespace Borewall.Game.Drawing;

/// <summary>
/// The brush for keys and a gamepad: a ring over the painting surface, as wide as the brush and of
/// its colour, shown while keys or a pad are in use. The left stick moves it at any time (and takes
/// the focus to it); while it has the focus the arrows move it too, and gamepad A, Space or Enter
/// held paints under it. The shoulder buttons step through the palette's colours, the triggers
/// through brush sizes. The D-pad and Tab take the focus on to the screen's buttons; the arrows
/// stay with the brush. The mouse and fingers paint on the surface itself, as before.
/// </summary>
public sealed class BrushCursor : Selectable
{
    /// <summary>Surfaces a second the cursor crosses with the stick at full tilt (or an arrow held).</summary>
    public const float SURFACES_PER_SECOND = 0.7f;
    /// <summary>Brush slider steps a trigger press moves (of the slider's 0..1).</summary>
    public const float BRUSH_STEP = 0.125f;

    /// <summary>Canvas pixels the ring is at least across.</summary>
    public const float MIN_RING_SIDE = 34f;

    public DrawingSurface? Surface;
    /// <summary>The ring drawn where the brush is.</summary>
    public Image? Ring;
    public PreSetColorController? Colors;
    public Slider? BrushSize;

    private bool _painting;

    /// <summary>Where the brush is, in picture pixels (y down from the picture's top).</summary>
    public Vector2 Pixel { get; set; } = new(DrawingStore.SIZE * 0.4f, DrawingStore.SIZE * 0.6f);

    /// <summary>True while the brush paints (its button held with the focus on it).</summary>
    public bool Painting => _painting;

    protected override void Awake()
    {
        // The left stick moves the brush, not the focus.
        var self = new WeakReference<BrushCursor>(this);
        InputActions.Of(GameObject.Runtime).TakesStick = () => self.TryGetTarget(out var b) && !b.IsDestroyed && b.IsActiveAndEnabled;
    }

    /// <summary>The painting is no control's tint target.</summary>
    protected override Graphic? DefaultTargetGraphic => null;

    /// <summary>Arrow keys move the brush instead of the focus; the D-pad moves the focus on.</summary>
    public override bool OnNavigate(NavigateDirection direction) => ArrowHeld();

    public override bool KeepsFocus(NavigateDirection direction, InputDevice device) => device == InputDevice.Keyboard;

    protected override void Update()
    {
        if (Surface == null) return;
        var events = EventSystem.Of(GameObject.Runtime);
        var actions = InputActions.Of(GameObject.Runtime);
        bool usable = events.IsOnTop(this) && IsInteractable();
        if (!usable)
        {
            StopPainting();
            ShowRing(false);
            return;
        }
        var stick = actions.Input.GamepadStick;
        bool stickMoves = stick.Length() >= InputService.STICK_DEAD_ZONE;
        if (stickMoves && events.Selected != this) events.SetSelected(this);
        bool focused = events.Selected == this;
        var move = focused ? actions.Pan : stickMoves ? stick : Vector2.Zero;
        if (move != Vector2.Zero)
        {
            // Squared response: a light tilt places the brush finely, a full one crosses the picture.
            var curved = move * MathF.Min(1f, move.Length());
            var size = new Vector2(Surface.Painting.Width, Surface.Painting.Height);
            var step = curved * SURFACES_PER_SECOND * size.X * Time.unscaledDeltaTime;
            Pixel = Vector2.Clamp(Pixel + new Vector2(step.X, -step.Y), Vector2.Zero, size - Vector2.One);
        }

        if (focused && actions.Paint)
        {
            if (!_painting) Surface.BeginStroke(Pixel);
            else if (move != Vector2.Zero) Surface.ContinueStroke(Pixel);
            _painting = true;
        }
        else StopPainting();

        if (actions.ColorStep != 0) StepColor(actions.ColorStep);
        if (actions.BrushStep != 0 && BrushSize != null) BrushSize.Value = Math.Clamp(BrushSize.Value + actions.BrushStep * BRUSH_STEP, BrushSize.MinValue, BrushSize.MaxValue);
        ShowRing(actions.FocusDevice);
    }

    protected override void OnDisable()
    {
        StopPainting();
        base.OnDisable();
    }

    private void StopPainting()
    {
        if (!_painting) return;
        _painting = false;
        Surface?.EndStroke();
    }

    /// <summary>The next (+1) or previous (-1) colour of the palette's row after the brush's own; the first when the brush has none of them (the eraser).</summary>
    private void StepColor(int step)
    {
        if (Colors == null || Colors.m_ColorButtons.Count == 0) return;
        var buttons = Colors.m_ColorButtons;
        int at = buttons.FindIndex(b => b.IsSelected);
        int next = at < 0 ? 0 : ((at + step) % buttons.Count + buttons.Count) % buttons.Count;
        buttons[next].OnClick();
    }

    private void ShowRing(bool shown)
    {
        if (Ring == null || Surface == null) return;
        if (Ring.GameObject.ActiveSelf != shown) Ring.GameObject.SetActive(shown);
        if (!shown || Ring.Transform is not RectTransform ring || Surface.Transform is not RectTransform surface) return;
        var brush = DrawingSettings.Of(GameObject.Runtime);
        var picture = new Vector2(Surface.Painting.Width, Surface.Painting.Height);
        var at = new Vector2(Pixel.X / picture.X, 1f - Pixel.Y / picture.Y);
        ring.AnchorMin = ring.AnchorMax = at;
        ring.Pivot = new Vector2(0.5f, 0.5f);
        ring.AnchoredPosition = Vector2.Zero;
        // Never smaller than a fingertip, so the smallest brush is still seen.
        float side = MathF.Max(brush.PenWidth * surface.Rect.Width / picture.X, MIN_RING_SIDE);
        ring.SizeDelta = new Vector2(side, side);
        Ring.CornerRadius = side / 2f;
        Ring.OutlineColor = brush.Erasing ? Color.White : brush.PenColor.WithAlpha(1f);
        Ring.Color = _painting ? Ring.OutlineColor.WithAlpha(0.35f) : Color.Clear;
    }

    private bool ArrowHeld() => InputActions.Of(GameObject.Runtime).ArrowHeld;
}
