namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the pointer went down and up over the same object. Runs at the frame's interface events, before frame hooks.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
