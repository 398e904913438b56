namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the dragging pointer moved this frame. Runs at the frame's interface events, before frame hooks.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
