using Borewall.Engine.Core;

namespace Borewall.Engine.Platform;

/// <summary>No window and no raylib at all: frames of <see cref="GameHost.HEADLESS_FRAME_SECONDS"/> (or what <see cref="HostOptions.HeadlessFrames"/> gives) as fast as the machine goes.</summary>
public sealed class HeadlessHost : GameHost
{
    private protected override HostReport RunLoop(Runtime runtime, HostOptions options)
    {
        Screen.Reset();
        if (options.ScreenshotPath != null) Log.Warning("A screenshot needs a window; none is taken headless.");
        using var stats = new FrameStats(runtime);
        while (!ShouldStop(stats, options))
        {
            float seconds = HEADLESS_FRAME_SECONDS;
            if (options.HeadlessFrames is { } frames)
            {
                if (frames(stats.Frames) is not { } given) break;
                seconds = given;
            }
            stats.BeginFrame();
            runtime.Frame(seconds);
            stats.EndUpdate(seconds);
            stats.EndFrame();
        }
        return stats.Report(null);
    }
}
