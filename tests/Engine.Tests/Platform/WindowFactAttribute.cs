using Borewall.Engine.Platform;

namespace Borewall.Engine.Tests.Platform;

/// <summary>A test that opens a real window: reported as skipped where no display exists (CI runs the tests under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameHost.DisplayAvailable())
            Skip = "no display: run the tests under xvfb-run to open the window";
    }
}

/// <summary>A table of cases that each open a real window: skipped, like <see cref="WindowFactAttribute"/>, where no display exists.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameHost.DisplayAvailable())
            Skip = "no display: run the tests under xvfb-run to open the window";
    }
}
