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
    /// <summary>Tint while interactable and not pressed; white (no tint) unless set.</summary>
    public Color NormalColor { get; set; } = Color.White;
    /// <summary>Tint while pressed; a light grey unless set.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    /// <summary>Tint while not interactable; a light grey at half opacity unless set.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The control with the highest priority among those that can take focus gets it when a screen opens; the largest wins among equals.</summary>
    public int FocusPriority { get; set; }

    /// <summary>False for a control that keys and a gamepad reach by the back action instead (the in-game back arrow): the focus never rests on it.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// True for a control with no graphic of its own that stands for something of the 3D world (the
    /// building a gamepad opens): it takes focus wherever no interface of a canvas drawn over its own
    /// covers its middle, and pointers pass through it.
    /// </summary>
    public bool FocusWhereUncovered { get; set; }

    /// <summary>True while a pointer that went down on the control is held and over it.</summary>
    public bool IsPressed => _pointerDown && _pointerInside && IsInteractable();

    private bool _pointerDown;
    private bool _pointerInside;

    /// <summary>True when <see cref="Interactable"/> and every canvas group above allow interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Makes the control known to the interface's focus.</summary>
    protected internal override void OnEnable() => EventSystem.Of(GameObject.Runtime).Register(this);

    /// <summary>Pressed by submit (Enter, Space, gamepad A) while focused; nothing unless the control says otherwise.</summary>
    public virtual void OnSubmit() { }

    /// <summary>A direction asked while the control has focus; returns true when the control used it (a slider moves) so the focus stays.</summary>
    public virtual bool OnNavigate(Input.NavigateDirection direction) => false;

    /// <summary>True when a step in <paramref name="direction"/> by <paramref name="device"/> stays with the focused control (<see cref="OnNavigate"/> uses it) instead of moving the focus on.</summary>
    public virtual bool KeepsFocus(Input.NavigateDirection direction, Input.InputDevice device) => false;

    /// <summary>Forgets any press and hover and shows the resulting state.</summary>
    protected internal override void OnDisable()
    {
        EventSystem.Of(GameObject.Runtime).Unregister(this);
        _pointerDown = _pointerInside = false;
        ApplyState();
    }

    /// <summary>Shows the current state on the target graphic, after the frame's hooks.</summary>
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

    /// <summary>Marks the control pressed, with the pointer over it.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) { _pointerDown = true; _pointerInside = true; ApplyState(); }
    /// <summary>Ends the press, wherever the pointer is.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) { _pointerDown = false; ApplyState(); }
    /// <summary>Marks the pointer as over the control, so a held press shows again.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) { _pointerInside = true; ApplyState(); }
    /// <summary>Marks the pointer as off the control, so a held press no longer shows.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) { _pointerInside = false; ApplyState(); }
}
