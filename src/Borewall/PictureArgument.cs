using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Game.Drawing;

namespace Borewall;

/// <summary>
/// A picture named on the command line (the desktop's "Open with") goes the way of a picture
/// dropped onto the window: once a scene that takes drops is up, it is reported as a drop of that
/// one file, so it meets the same checks, messages and painting screen.
/// </summary>
public static class PictureArgument
{
    /// <summary>Hands <paramref name="path"/> to <paramref name="runtime"/>'s file drops at the end of the first frame a drop target is loaded in.</summary>
    public static void Open(Runtime runtime, string path)
    {
        Log.Info($"Opening the picture {path}");
        Action? handOver = null;
        handOver = () =>
        {
            if (runtime.Find<PictureDropTarget>() == null) return;
            runtime.FrameEnded -= handOver;
            FileDrops.Of(runtime).Report(new[] { path });
        };
        runtime.FrameEnded += handOver;
    }
}
