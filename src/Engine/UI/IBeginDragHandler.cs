namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the pointer that went down over the object moved far enough to count as a drag. Runs at the frame's interface events, before frame hooks.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
