namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the pointer came over the object (or a child). Runs at the frame's interface events, before frame hooks.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
