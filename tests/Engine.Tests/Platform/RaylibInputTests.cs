using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Platform;

namespace Borewall.Engine.Tests.Platform;

/// <summary>How the window's mouse edges become pointer reports, frame by frame.</summary>
public class RaylibInputTests
{
    [Theory]
    // pressed, released per frame → down and up seen by the game per frame
    [InlineData("P_,_R", "D_,_U")]     // a slow click: down one frame, up a later one
    [InlineData("_R", "DU")]           // press and release between two frames: still a whole click
    [InlineData("PR", "DU")]           // both edges in one frame
    [InlineData("P_,__,_R", "D_,__,_U")] // held over a frame
    public void Each_click_reaches_the_game_as_a_press_and_a_release(string raylibFrames, string expected)
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var input = InputService.Of(rt);
        var held = new bool[3];
        var seen = new List<string>();
        foreach (var frame in raylibFrames.Split(','))
        {
            RaylibInput.ReportButton(input, new Vector2(10, 10), 0, frame[0] == 'P', frame[1] == 'R', held);
            rt.Frame(0.02f);
            seen.Add((input.GetMouseButtonDown(0) ? "D" : "_") + (input.GetMouseButtonUp(0) ? "U" : "_"));
        }
        Assert.Equal(expected, string.Join(",", seen));
        Assert.False(input.GetMouseButton(0), "the button ends up");
    }
}
