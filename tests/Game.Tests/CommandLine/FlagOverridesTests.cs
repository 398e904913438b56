using Borewall.CommandLine;

namespace Borewall.Game.Tests.CommandLine;

/// <summary>These tests write the one static fake registry, so they stay in this class and run one at a time.</summary>
public sealed class FlagOverridesTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "borewall-flags-" + Guid.NewGuid().ToString("N"));

    public FlagOverridesTests()
    {
        Directory.CreateDirectory(_directory);
        FakeFlagRegistry.Reset();
    }

    public void Dispose()
    {
        FakeFlagRegistry.Reset();
        Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void Flags_from_the_command_line_reach_the_records()
    {
        var options = CommandLineParser.Parse(new[]
        {
            "--flag", "ABTestConfig.NewInput=false", "--flag", "ABTestConfig.MovementSpeedMultiplier=1.5",
            "--flag", "ABTestConfig.Label=a=b c", "--flag", "ShopConfig.GamesBetween=-3",
            "--flag", "ShopConfig.LengthUpgrades=[10,20,30]",
        });
        FlagOverrides.Apply(typeof(FakeFlagRegistry), options.FlagOverrides);
        Assert.False(FakeFlagRegistry.ABTestConfig.NewInput);
        Assert.Equal(1.5f, FakeFlagRegistry.ABTestConfig.MovementSpeedMultiplier);
        Assert.Equal("a=b c", FakeFlagRegistry.ABTestConfig.Label);
        Assert.Equal(-3, FakeFlagRegistry.ShopConfig.GamesBetween);
        Assert.Equal(new[] { 10, 20, 30 }, FakeFlagRegistry.ShopConfig.LengthUpgrades);
    }

    [Fact]
    public void A_flags_file_and_later_flags_apply_in_order()
    {
        var file = Write("flags.json", """
            {
              // comments and trailing commas are forgiven
              "ABTestConfig": { "NewInput": false, "MovementSpeedMultiplier": 2, "Label": "from file", },
              "ShopConfig": { "LengthUpgrades": [5, 6], "GamesBetween": 4 }
            }
            """);
        var options = CommandLineParser.Parse(new[] { "--flags", file, "--flag", "ShopConfig.GamesBetween=9" });
        FlagOverrides.Apply(typeof(FakeFlagRegistry), options.FlagOverrides);
        Assert.False(FakeFlagRegistry.ABTestConfig.NewInput);
        Assert.Equal(2f, FakeFlagRegistry.ABTestConfig.MovementSpeedMultiplier);
        Assert.Equal("from file", FakeFlagRegistry.ABTestConfig.Label);
        Assert.Equal(new[] { 5, 6 }, FakeFlagRegistry.ShopConfig.LengthUpgrades);
        Assert.Equal(9, FakeFlagRegistry.ShopConfig.GamesBetween);
    }

    [Theory]
    [InlineData("NoSuchConfig.IsEnabled=true", "'NoSuchConfig'")]
    [InlineData("NotARecord.Value=1", "'NotARecord'")]
    [InlineData("abtestconfig.NewInput=true", "did you mean 'ABTestConfig'")]
    [InlineData("ABTestConfig.Missing=1", "'Missing'")]
    [InlineData("OptimizationConfig.IsEnabled=false", "'OptimizationConfig.IsEnabled' is fixed")]
    [InlineData("ABTestConfig.NewInput=yes", "'yes'")]
    [InlineData("ABTestConfig.NewInput=1", "true or false")]
    [InlineData("ABTestConfig.MovementSpeedMultiplier=1,5", "'1,5'")]
    [InlineData("ABTestConfig.MovementSpeedMultiplier=Infinity", "'Infinity'")]
    [InlineData("ShopConfig.GamesBetween=2.5", "whole number")]
    [InlineData("ShopConfig.GamesBetween=3000000000", "'3000000000'")]
    [InlineData("ShopConfig.LengthUpgrades=10,20", "'10,20'")]
    [InlineData("ShopConfig.LengthUpgrades=[10,\"x\"]", "whole numbers")]
    [InlineData("ShopConfig.LengthUpgrades=[1.5]", "'[1.5]'")]
    public void A_bad_flag_is_refused_and_changes_nothing(string flag, string named)
    {
        var overrides = CommandLineParser.Parse(new[] { "--flag", "ShopConfig.GamesBetween=7", "--flag", flag }).FlagOverrides;
        var e = Assert.Throws<CommandLineException>(() => FlagOverrides.Apply(typeof(FakeFlagRegistry), overrides));
        Assert.Equal(2, e.ExitCode);
        Assert.Contains(named, e.Message);
        Assert.Equal(0, FakeFlagRegistry.ShopConfig.GamesBetween);
    }

    [Theory]
    [InlineData("{ \"ABTestConfig\": { \"NewInput\": tru } }", "line 1")]
    [InlineData("{\n  \"ShopConfig\": {\n    \"GamesBetween\": 1,,\n  }\n}", "line 3")]
    [InlineData("{ \"ShopConfig\": ", "line 1")]
    [InlineData("[1, 2]", "JSON object")]
    [InlineData("{ \"ShopConfig\": 3 }", "'ShopConfig'")]
    public void A_bad_flags_file_is_refused_naming_the_file_and_place(string json, string named)
    {
        var file = Write("bad.json", json);
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(new[] { "--flags", file }));
        Assert.Equal(2, e.ExitCode);
        Assert.Contains(file, e.Message);
        Assert.Contains(named, e.Message);
    }

    [Theory]
    [InlineData("{ \"ABTestConfig\": { \"NewInput\": \"false\" } }", "'\"false\"'")]
    [InlineData("{ \"ShopConfig\": { \"GamesBetween\": 1.5 } }", "'1.5'")]
    [InlineData("{ \"ShopConfig\": { \"Nope\": 1 } }", "'Nope'")]
    public void A_flags_file_value_of_the_wrong_type_names_the_file_and_flag(string json, string named)
    {
        var file = Write("typed.json", json);
        var overrides = CommandLineParser.Parse(new[] { "--flags", file }).FlagOverrides;
        var e = Assert.Throws<CommandLineException>(() => FlagOverrides.Apply(typeof(FakeFlagRegistry), overrides));
        Assert.Contains(file, e.Message);
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void An_array_flag_can_be_set_back_to_absent()
    {
        FakeFlagRegistry.ShopConfig.LengthUpgrades = new[] { 1 };
        FlagOverrides.Apply(typeof(FakeFlagRegistry), new[] { FlagOverride.FromText("ShopConfig", "LengthUpgrades", "null") });
        Assert.Null(FakeFlagRegistry.ShopConfig.LengthUpgrades);
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(_directory, name);
        File.WriteAllText(path, text);
        return path;
    }
}
