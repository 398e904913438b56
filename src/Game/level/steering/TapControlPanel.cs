/*
 * Forwards pointer events to a single TapControl, passing event positions through unchanged and
 * keeping no press state of its own.
 */
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Level.Steering;

/// <summary>The full-screen area that feeds tap steering: down starts pressing, up or leaving stops.</summary>
public sealed class TapControlPanel : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IDragHandler
{
    /// <summary>
    /// While this is null, the handlers silently drop their events.
    /// </summary>
    public TapControl? tapControl;

    protected override void Start()
    {
        // TapSteeringBuilder assigns the control at construction, so the scene search serves only
        // panels made without one.
        tapControl ??= Runtime.Find<TapControl>();
    }

    public void OnPointerDown(PointerEventData eventData) => tapControl?.PointerDown(eventData.Position);

    public void OnDrag(PointerEventData eventData) => tapControl?.PointerMoved(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => tapControl?.PointerReleased();

    public void OnPointerExit(PointerEventData eventData) => tapControl?.PointerReleased();
}
