using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;

namespace Borewall;

/// <summary>Connects a window host to the input layer and the interface drawing.</summary>
public static class DesktopWiring
{
    /// <summary>Reads the window's devices into the runtime before each frame and draws the interface over the scene.</summary>
    public static void Attach(DesktopHost host)
    {
        host.BeforeFrame += (rt, viewport) => RaylibInput.Poll(rt, viewport);
        host.BeforeFrame += (rt, _) => RaylibFileDrop.Poll(rt);
        host.DrawOverlay += UiRenderer.Draw;
    }
}
