using Borewall.CommandLine;

namespace Borewall.Game.Tests.CommandLine;

public class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = CommandLineParser.Parse(new[]
        {
            "--save-dir", "/tmp/saves", "--headless", "--seconds", "12.5", "--seed=-7", "--report", "out/report.json",
            "--bot", "--flag", "ShopConfig.LengthUpgrades=[10,20,30]", "--flag=CameraConfig.z=-12", "--physics-threads", "4",
        });
        Assert.Equal(4, options.PhysicsThreads);
        Assert.Equal("/tmp/saves", options.SaveDirectory);
        Assert.True(options.Headless);
        Assert.Equal(12.5, options.Seconds);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("out/report.json", options.ReportPath);
        Assert.True(options.Bot);
        Assert.False(options.ShowHelp);
        Assert.Null(options.ScreenshotPath);
        Assert.Collection(options.FlagOverrides,
            f => Assert.Equal(("ShopConfig", "LengthUpgrades", "[10,20,30]"), (f.Record, f.Field, f.Text)),
            f => Assert.Equal(("CameraConfig", "z", "-12"), (f.Record, f.Field, f.Text)));
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var options = CommandLineParser.Parse(Array.Empty<string>());
        Assert.Null(options.SaveDirectory);
        Assert.Null(options.Seconds);
        Assert.Null(options.Seed);
        Assert.Null(options.PhysicsThreads);
        Assert.False(options.Headless);
        Assert.Empty(options.FlagOverrides);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_wins_over_everything_else(string help)
    {
        Assert.True(CommandLineParser.Parse(new[] { "--bogus", help, "--seconds", "0" }).ShowHelp);
    }

    [Fact]
    public void Help_text_describes_every_option()
    {
        foreach (var option in new[] { "--save-dir", "--flag ", "--flags", "--headless", "--seconds", "--seed", "--screenshot", "--report", "--bot", "--physics-threads", "--help" })
        {
            Assert.Contains(option, CommandLineParser.HelpText);
        }
    }

    [Theory]
    [InlineData(new[] { "--speed", "3" }, "--speed")]
    [InlineData(new[] { "picture.png", "stray" }, "stray")]
    [InlineData(new[] { "--seconds" }, "--seconds")]
    [InlineData(new[] { "--seconds", "--headless" }, "--seconds")]
    [InlineData(new[] { "--save-dir=" }, "--save-dir")]
    [InlineData(new[] { "--seconds", "0" }, "'0'")]
    [InlineData(new[] { "--seconds", "-1" }, "'-1'")]
    [InlineData(new[] { "--seconds", "10000001" }, "'10000001'")]
    [InlineData(new[] { "--seconds", "NaN" }, "'NaN'")]
    [InlineData(new[] { "--seconds", "1,5" }, "'1,5'")]
    [InlineData(new[] { "--seed", "1.5" }, "'1.5'")]
    [InlineData(new[] { "--seed", "99999999999" }, "'99999999999'")]
    [InlineData(new[] { "--physics-threads", "0" }, "'0'")]
    [InlineData(new[] { "--physics-threads", "257" }, "'257'")]
    [InlineData(new[] { "--physics-threads", "two" }, "'two'")]
    [InlineData(new[] { "--physics-split", "0" }, "'0'")]
    [InlineData(new[] { "--physics-split", "many" }, "'many'")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "'shot.jpg'")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--headless")]
    [InlineData(new[] { "--headless=yes" }, "'yes'")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed")]
    [InlineData(new[] { "--flag", "NoDotHere=1" }, "'NoDotHere=1'")]
    [InlineData(new[] { "--flag", "Record.Field" }, "'Record.Field'")]
    [InlineData(new[] { "--flag", "Record.=1" }, "'Record.=1'")]
    [InlineData(new[] { "--flags", "/nonexistent/flags.json" }, "/nonexistent/flags.json")]
    public void A_bad_command_line_is_refused_naming_what_is_wrong(string[] args, string named)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Equal(2, e.ExitCode);
        Assert.Contains(named, e.Message);
    }

    [Theory]
    [InlineData("1e7", 1e7)]
    [InlineData("0.02", 0.02)]
    [InlineData("3", 3.0)]
    public void Seconds_accept_invariant_numbers_up_to_the_limit(string text, double expected)
    {
        Assert.Equal(expected, CommandLineParser.Parse(new[] { "--seconds", text }).Seconds);
    }

    [Fact]
    public void A_screenshot_is_taken_in_a_window()
    {
        Assert.Equal("shots/Menu.PNG", CommandLineParser.Parse(new[] { "--screenshot", "shots/Menu.PNG" }).ScreenshotPath);
    }
}
