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

    [Fact]
    public void A_value_written_before_any_runtime_goes_to_the_next_runtime_of_that_thread_only()
    {
        // A runtime a previous test left current on this thread would take the value instead.
        if (Runtime.HasCurrent) Runtime.Current.Dispose();
        _notes.Value = new List<string> { "early" };
        using (new Runtime(new RuntimeOptions()))
        {
            Assert.Equal(new[] { "early" }, _notes.Value);
        }
        using (new Runtime(new RuntimeOptions()))
        {
            Assert.Empty(_notes.Value);
        }
    }
}
