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

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    protected override void ApplyState()
    {
        base.ApplyState();
        if (Transform is RectTransform rt) rt.PressScale = IsPressed ? PressedScale : 1f;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (Transform is RectTransform rt) rt.PressScale = 1f;
    }
}
