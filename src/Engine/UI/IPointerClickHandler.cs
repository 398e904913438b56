namespace Borewall.Engine.UI;

/// <summary>Implemented by a component to hear when the pointer went down and up over the same object. Runs at the frame's interface events, before frame hooks.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called once per click, after <see cref="IPointerUpHandler.OnPointerUp"/>.</summary>
    void OnPointerClick(PointerEventData eventData);
}
