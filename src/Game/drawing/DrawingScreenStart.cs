using Borewall.Engine.Core;
using Borewall.Game.Scenes;

namespace Borewall.Game.Drawing;

/// <summary>When the painting screen opens: counts the visit and shows any message about the painting (a damaged file set aside).</summary>
public sealed class DrawingScreenStart : Component
{
    public DrawingMessage? Message;

    protected override void Start()
    {
        RunCounters.Count("screens", "Drawing");
        var store = DrawingStore.Of(GameObject.Runtime);
        _ = store.Painting;
        if (store.PendingMessage is { } message)
        {
            store.PendingMessage = null;
            Message?.Display(message.Text);
        }
    }
}
