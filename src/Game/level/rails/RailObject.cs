using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Level.Rails;

/// <summary>A scene object that exists only in rail digging: it removes itself at start otherwise.</summary>
public sealed class RailObject : Component
{
    protected override void Start()
    {
        if (!Preloader.RailDigging.IsEnabled) Destroy(GameObject);
    }
}
