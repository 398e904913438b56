namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the pointer that went down over the object was released, wherever it is now. Runs at the frame's interface events, before frame hooks.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer that went down over the object is released, or earlier when a drag from it goes to another object (a scroll view around it).</summary>
    void OnPointerUp(PointerEventData eventData);
}
