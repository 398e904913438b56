using Borewall.Engine.Platform;

namespace Borewall;

/// <summary>Connects a window host to the input layer and the interface drawing.</summary>
public static class DesktopWiring
{
    /// <summary>Reads the window's devices into the runtime before each frame and draws the interface over the scene.</summary>
    public static void Attach(DesktopHost host)
    {
        host.BeforeFrame += host.Input.Poll;
        host.BeforeFrame += (rt, _) => RaylibFileDrop.Poll(rt);
        host.DrawOverlay += rt => host.Interface.Draw(rt, host.CanvasTextureScale);
    }
}
