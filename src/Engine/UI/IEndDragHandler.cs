namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the dragging pointer was released. Runs at the frame's interface events, before frame hooks.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
