using Borewall.Engine.Core;

namespace Borewall.Engine.Tests.Core;

public class RuntimeLocalTests
{
    private static readonly RuntimeLocal<List<string>> _notes = new(() => new List<string>());

    [Fact]
    public void Each_runtime_has_its_own_value_and_keeps_it()
    {
        using var one = new Runtime(new RuntimeOptions());
        _notes.Value.Add("one");
        using (var two = new Runtime(new RuntimeOptions()))
        {
            Assert.Empty(_notes.Value);
            _notes.Value.Add("two");
        }
        one.MakeCurrent();
        Assert.Equal(new[] { "one" }, _notes.Value);
        _notes.Reset();
        Assert.Empty(_notes.Value);
    }

    private sealed class Early
    {
        public string Said = "";
    }

    [Fact]
    public void A_value_wanted_before_the_runtime_exists_is_handed_to_it_through_its_options()
    {
        var early = new Early { Said = "early" };
        using (var given = new Runtime(new RuntimeOptions { Services = [early] }))
        {
            Assert.Same(early, given.GetService(_ => new Early()));
        }
        using var next = new Runtime(new RuntimeOptions());
        Assert.Equal("", next.GetService(_ => new Early()).Said);
    }

    [Fact]
    public void With_no_runtime_a_read_sees_the_initial_value_and_a_write_is_refused()
    {
        new Runtime(new RuntimeOptions()).Dispose();
        Assert.False(Runtime.HasCurrent);
        Assert.Empty(_notes.Value);
        Assert.Throws<InvalidOperationException>(() => _notes.Value = new List<string> { "early" });
        using (new Runtime(new RuntimeOptions()))
        {
            Assert.Empty(_notes.Value);
        }
    }
}
