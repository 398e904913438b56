namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the pointer went down over the object (or a child). Runs at the frame's interface events, before frame hooks.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer goes down over the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
