using Borewall.Engine.Core;

namespace Borewall.Engine.Tests.Core;

public class SceneBuildTests
{
    private sealed record Made(GameObject Root);
    private sealed record Other(int Number);

    [Fact]
    public void Each_runtime_keeps_what_its_last_build_of_each_kind_made()
    {
        using var first = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        first.Scenes.Register("A", rt => rt.Scenes.Remember(new Made(new GameObject("A"))));
        first.Scenes.Register("B", rt => rt.Scenes.Remember(new Other(7)));
        Assert.Null(first.Scenes.LastBuilt<Made>());

        first.Scenes.LoadNow("A");
        var a = first.Scenes.LastBuilt<Made>();
        Assert.Equal("A", a?.Root.Name);
        first.Scenes.LoadNow("B");
        Assert.Same(a, first.Scenes.LastBuilt<Made>());
        Assert.Equal(7, first.Scenes.LastBuilt<Other>()?.Number);

        using var second = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        Assert.Null(second.Scenes.LastBuilt<Made>());
        Assert.Same(a, first.Scenes.LastBuilt<Made>());
    }
}
