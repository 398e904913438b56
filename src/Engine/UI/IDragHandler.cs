namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the dragging pointer moved this frame. Runs at the frame's interface events, before frame hooks.</summary>
public interface IDragHandler
{
    /// <summary>Called in each frame in which the dragging pointer moved; <see cref="PointerEventData.Delta"/> is this frame's movement.</summary>
    void OnDrag(PointerEventData eventData);
}
