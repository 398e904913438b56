namespace Borewall.Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when a pointer goes down and up over it while it is
/// interactable. While pressed it tints its graphic and shrinks to <see cref="PressedScale"/>
/// (drawing and hits only; its local scale stays free for tweens).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners called on each click, in the order added.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Scale of the pressed button relative to its normal size.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>
    /// Raises <see cref="OnClick"/> when the button is enabled and interactable; the event system
    /// calls this when a press is released over the button.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Submit on the focused button clicks it.</summary>
    public override void OnSubmit()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Tints the target graphic by state and shrinks the button to <see cref="PressedScale"/> while pressed.</summary>
    protected override void ApplyState()
    {
        base.ApplyState();
        if (Transform is RectTransform rt) rt.PressScale = IsPressed ? PressedScale : 1f;
    }

    /// <summary>Clears the pressed state and puts the button back at its normal size.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (Transform is RectTransform rt) rt.PressScale = 1f;
    }
}
