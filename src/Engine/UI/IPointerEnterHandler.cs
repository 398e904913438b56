namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the pointer came over the object (or a child). Runs at the frame's interface events, before frame hooks.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pointer comes over the object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
