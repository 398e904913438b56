namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the pointer left the object and its children, or a finger over it was lifted. Runs at the frame's interface events, before frame hooks.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the pointer leaves the object, or a finger over it is lifted.</summary>
    void OnPointerExit(PointerEventData eventData);
}
