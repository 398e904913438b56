namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the pointer that went down over the object moved far enough to count as a drag. Runs at the frame's interface events, before frame hooks.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once as the drag begins, before the first <see cref="IDragHandler.OnDrag"/>.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
