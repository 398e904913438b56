using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Storage;
using Borewall.Engine.Tests.Rendering;
using Raylib_cs;

namespace Borewall.Engine.Tests.Platform;

/// <summary>The window's size, position and full-screen state brought back from the save at the next start, fitted to the monitor.</summary>
[Collection(nameof(DesktopHost))]
public class DesktopWindowTests
{
    // A 1920 × 1080 monitor to the right of another one; the window opened at (2000, 100), 540 × 960.
    private static readonly (int X, int Y, int Width, int Height) Monitor = (1920, 0, 1920, 1080);
    private static readonly DesktopWindow.Placement Opened = new(2000, 100, 540, 960, false);

    private static MemoryPreferenceStore Saved(int? x, int? y, int? w, int? h, int fullscreen = 0)
    {
        var prefs = new MemoryPreferenceStore();
        if (x is { } xs) prefs.SetInt(DesktopWindow.X_PREF, xs);
        if (y is { } ys) prefs.SetInt(DesktopWindow.Y_PREF, ys);
        if (w is { } ws) prefs.SetInt(DesktopWindow.WIDTH_PREF, ws);
        if (h is { } hs) prefs.SetInt(DesktopWindow.HEIGHT_PREF, hs);
        if (fullscreen != 0) prefs.SetInt(DesktopWindow.FULLSCREEN_PREF, fullscreen);
        return prefs;
    }

    public static TheoryData<string, MemoryPreferenceStore, DesktopWindow.Placement> Cases => new()
    {
        { "nothing stored: as opened", Saved(null, null, null, null), Opened },
        { "a placement on the monitor comes back as it was", Saved(2300, 200, 1280, 720), new(2300, 200, 1280, 720, false) },
        { "full screen comes back", Saved(2300, 200, 1280, 720, 1), new(2300, 200, 1280, 720, true) },
        { "a size bigger than the monitor is cut to it", Saved(1920, 0, 5000, 3000), new(1920, 0, 1920, 1080, false) },
        { "a size below the least is ignored", Saved(2300, 200, 100, 50), new(2300, 200, 540, 960, false) },
        { "a negative size is ignored", Saved(2300, 200, -800, -600), new(2300, 200, 540, 960, false) },
        { "far right is pulled back until a grip shows", Saved(9000, 200, 800, 600), new(1920 + 1920 - DesktopWindow.GRIP, 200, 800, 600, false) },
        { "far left is pulled back until a grip shows", Saved(-5000, 200, 800, 600), new(1920 - 800 + DesktopWindow.GRIP, 200, 800, 600, false) },
        { "a title bar above the monitor comes down to it", Saved(2300, -400, 800, 600), new(2300, 0, 800, 600, false) },
        { "below the monitor is pulled up", Saved(2300, 5000, 800, 600), new(2300, 1080 - DesktopWindow.GRIP, 800, 600, false) },
        { "the extremes of an int", Saved(int.MaxValue, int.MinValue, int.MaxValue, int.MaxValue), new(1920 + 1920 - DesktopWindow.GRIP, 0, 1920, 1080, false) },
        { "only half a position is no position", Saved(100, null, 800, 600), new(2000, 100, 800, 600, false) },
        { "an unknown full-screen value is a window", Saved(2300, 200, 800, 600, 7), new(2300, 200, 800, 600, false) },
        { "a size smaller than the game lays out is ignored", Saved(2300, 200, 600, 390), new(2300, 200, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_stored_placement_is_fitted_to_the_monitor(string what, MemoryPreferenceStore prefs, DesktopWindow.Placement expected)
    {
        Assert.True(expected == DesktopWindow.Plan(prefs, Monitor, Opened), what);
    }

    [Fact]
    public void A_size_given_on_the_command_line_wins_over_the_stored_size_and_full_screen()
    {
        var plan = DesktopWindow.Plan(Saved(2300, 200, 1280, 720, 1), Monitor, Opened, sizeGiven: true);
        Assert.True(plan == new DesktopWindow.Placement(2300, 200, 540, 960, false), $"the given 540 x 960 window, at the stored place, not full screen: {plan}");
    }

    [WindowTheory]
    [InlineData(0, 0, 640, 480)]
    [InlineData(800, 600, 800, 600)]
    public void The_next_start_opens_the_window_at_the_stored_size_unless_one_is_given(int givenWidth, int givenHeight, int width, int height)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(DesktopWindow.WIDTH_PREF, 640);
        prefs.SetInt(DesktopWindow.HEIGHT_PREF, 480);
        prefs.SetInt(DesktopWindow.X_PREF, 40);
        prefs.SetInt(DesktopWindow.Y_PREF, 30);
        using var rt = new Runtime(new RuntimeOptions { Seed = 7, RethrowHookExceptions = true, Headless = false, Prefs = prefs });
        RenderSandbox.Build(rt);
        (int W, int H)? seen = null;
        Action<Runtime> overlay = _ => seen ??= (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var host = new DesktopHost();
        host.DrawOverlay += overlay;
        try
        {
            host.Run(rt, new HostOptions { MaxFrames = 3, TargetFps = 0, WindowWidth = givenWidth, WindowHeight = givenHeight });
        }
        finally { host.DrawOverlay -= overlay; }
        Assert.Equal((width, height), seen);
        Assert.Equal(0, prefs.GetInt(DesktopWindow.FULLSCREEN_PREF, 0));
    }
}
