namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the dragging pointer was released. Runs at the frame's interface events, before frame hooks.</summary>
public interface IEndDragHandler
{
    /// <summary>Called once when the dragging pointer is released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
