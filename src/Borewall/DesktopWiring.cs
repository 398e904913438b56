using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;

namespace Borewall;

/// <summary>Connects the window host to the input layer and the interface drawing.</summary>
public static class DesktopWiring
{
    private static readonly Action<Runtime, Viewport> _readInput = (rt, viewport) => RaylibInput.Poll(rt, viewport);
    private static readonly Action<Runtime, Viewport> _readDrops = (rt, _) => RaylibFileDrop.Poll(rt);
    private static readonly Action<Runtime> _drawInterface = UiRenderer.Draw;

    public static void Attach(bool headless)
    {
        if (headless) return;
        GameHost.BeforeFrame += _readInput;
        GameHost.BeforeFrame += _readDrops;
        GameHost.DrawOverlay += _drawInterface;
    }

    public static void Detach()
    {
        GameHost.BeforeFrame -= _readInput;
        GameHost.BeforeFrame -= _readDrops;
        GameHost.DrawOverlay -= _drawInterface;
    }
}
