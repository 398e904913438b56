using System.Text.Json;
using Borewall.Game.Boot;

namespace Borewall.Game.Tests.Boot;

public class ProgramTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "borewall-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private JsonElement RunHeadless(params string[] extra)
    {
        string report = Path.Combine(_dir, "report-" + Guid.NewGuid().ToString("N") + ".json");
        var args = new[] { "--headless", "--seconds", "5", "--seed", "4", "--save-dir", Path.Combine(_dir, "save"), "--report", report }.Concat(extra).ToArray();
        Assert.Equal(0, Program.Main(args));
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement;
    }

    [Fact]
    public void Headless_run_reaches_the_gameplay_scene_and_a_second_run_reads_back_the_store()
    {
        var first = RunHeadless();
        Assert.Equal("GamePlay", first.GetProperty("scene").GetString());
        Assert.Equal(250, first.GetProperty("physicsSteps").GetInt64());

        // Progress written by the first run is what the second run starts from.
        using (var store = Borewall.Engine.Storage.SqlitePreferenceStore.Open(Path.Combine(_dir, "save")))
        {
            store.SetInt("Level", 3);
            store.SetFloat("Money", 1234.5f);
        }
        var second = RunHeadless();
        Assert.Equal(3, second.GetProperty("Level").GetInt32());
        Assert.True(second.GetProperty("Money").GetSingle() >= 1234.5f);
    }

    [Theory]
    [InlineData("--seconds", "0")]
    [InlineData("--seed", "x")]
    [InlineData("--flag", "Nope.IsEnabled=true")]
    [InlineData("--flag", "Transition.IsEnabled=3")]
    [InlineData("--bogus", "1")]
    public void Bad_values_are_refused_before_anything_starts(string option, string value)
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(new[] { "--headless", "--save-dir", Path.Combine(_dir, "never"), option, value }));
        }
        finally { Console.SetError(previous); }
        Assert.Contains(option, error.ToString());
        Assert.False(Directory.Exists(Path.Combine(_dir, "never")), "a refused command line opens no store");
    }
}
