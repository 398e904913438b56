using Borewall.Engine.Platform;

namespace Borewall.Engine.Tests.Platform;

/// <summary>The window loop at rest runs a frame only after something happened, and for a short grace after it.</summary>
public class IdleGateTests
{
    private const double GRACE = IdleGate.GRACE_SECONDS;

    // Each step: (atRest, happened, seconds since the first pass, frame expected).
    public static TheoryData<string, (bool AtRest, bool Happened, double At, bool Frame)[]> Cases => new()
    {
        { "never at rest: every pass is a frame", new[] { (false, false, 0.0, true), (false, false, 10.0, true), (false, true, 20.0, true) } },
        { "coming to rest: frames for the grace, then none", new[] { (false, false, 0.0, true), (true, false, 0.1, true), (true, false, 0.1 + GRACE - 0.01, true), (true, false, 0.2 + GRACE, false), (true, false, 60.0, false) } },
        { "an event while at rest: frames again for the grace", new[] { (true, false, 0.0, true), (true, false, 5.0, false), (true, true, 5.1, true), (true, false, 5.1 + GRACE - 0.01, true), (true, false, 5.2 + GRACE, false) } },
        { "leaving rest: frames at once", new[] { (true, false, 0.0, true), (true, false, 5.0, false), (false, false, 5.05, true), (false, false, 9.0, true) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Frames_only_when_needed(string label, (bool AtRest, bool Happened, double At, bool Frame)[] steps)
    {
        var gate = new IdleGate();
        int skipped = 0;
        foreach (var (atRest, happened, at, frame) in steps)
        {
            bool skip = gate.Skip(atRest, happened, at);
            Assert.True(frame != skip, $"{label}: at {at} s expected {(frame ? "a frame" : "no frame")}");
            if (skip) skipped++;
        }
        Assert.Equal(skipped, gate.Skipped);
    }
}
