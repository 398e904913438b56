using System.Globalization;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Regression;

[RunsLong]
public sealed class FuzzTests
{
    /// <summary>Simulated minutes of random play; BOREWALL_FUZZ_MINUTES raises it (bench/fuzz.sh runs 30).</summary>
    private static float Minutes => float.TryParse(Environment.GetEnvironmentVariable("BOREWALL_FUZZ_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 3f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_input_raises_nothing_and_a_menu_with_play_is_always_reachable(int seed)
    {
        using var fuzz = new FuzzPlayer(seed) { RoundSeconds = 30f };
        fuzz.Play(Minutes * 60f);
        Assert.True(fuzz.Errors.Count == 0, "no error or hook exception under random input: " + string.Join("\n", fuzz.Errors.Take(5)));
        Assert.True(fuzz.StuckRounds == 0, $"every round ends back at a menu with play pressable; {fuzz.StuckRounds} did not ({fuzz.MenusReached} did)");
    }
}
