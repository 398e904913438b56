using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Engine.UI;

/// <summary>
/// Base of the controls (buttons, sliders, text fields): an interactable switch combined with the
/// canvas groups above, and a colour tint on its target graphic for the normal, pressed and
/// disabled states. The tint multiplies the graphic's own colour, so game code keeps setting
/// <see cref="Graphic.Color"/> freely.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>When false the control ignores pointers and keys and shows <see cref="DisabledColor"/>.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted by state; when not set, the object's own <see cref="Image"/> (a slider's handle image).</summary>
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a pointer that went down on the control is held and over it.</summary>
    public bool IsPressed => _pointerDown && _pointerInside && IsInteractable();

    private bool _pointerDown;
    private bool _pointerInside;

    /// <summary>True when <see cref="Interactable"/> and every canvas group above allow interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    protected internal override void OnDisable()
    {
        _pointerDown = _pointerInside = false;
        ApplyState();
    }

    protected internal override void LateUpdate() => ApplyState();

    /// <summary>The graphic tinted when <see cref="TargetGraphic"/> is not set: the object's own image.</summary>
    protected virtual Graphic? DefaultTargetGraphic => GetComponent<Image>();

    /// <summary>Shows the current state on the target graphic; runs after the frame's hooks.</summary>
    protected virtual void ApplyState()
    {
        var target = TargetGraphic ?? DefaultTargetGraphic;
        if (target == null) return;
        target.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    public virtual void OnPointerDown(PointerEventData eventData) { _pointerDown = true; _pointerInside = true; ApplyState(); }
    public virtual void OnPointerUp(PointerEventData eventData) { _pointerDown = false; ApplyState(); }
    public virtual void OnPointerEnter(PointerEventData eventData) { _pointerInside = true; ApplyState(); }
    public virtual void OnPointerExit(PointerEventData eventData) { _pointerInside = false; ApplyState(); }
}
