using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Tests.Boot;

public class SharedServicesTests
{
    [Theory]
    [InlineData(999.9f, "999$")]
    [InlineData(1000f, "1000$")]
    [InlineData(1001f, "1.0k$")]
    [InlineData(1500f, "1.5k$")]
    [InlineData(2000f, "2k$")]
    [InlineData(12345f, "12.3k$")]
    [InlineData(1000000f, "1000k$")]
    [InlineData(250f, "250$")]
    public void Money_text_is_the_truncated_amount_in_the_number_format(float money, string shown)
    {
        using var rt = new Runtime();
        using var _ = new System.Globalization.CultureInfo("en-US").AsCurrent();
        Assert.Equal(shown, TextExtension.Format((int)money, true));
    }

    /// <summary>Numbers follow the language chosen in the game, not the computer's locale (here Arabic's, whose decimal sign is "٫").</summary>
    [Theory]
    [InlineData("AR", 6100, "6.1k$")]
    [InlineData("HE", 6100, "6.1k$")]
    [InlineData("DE", 6100, "6,1k$")]
    [InlineData("FR", 1500, "1,5k$")]
    [InlineData("EN", 12345, "12.3k$")]
    [InlineData("JA", 999, "999$")]
    public void Numbers_take_the_decimal_sign_of_the_chosen_language(string language, int money, string shown)
    {
        using var rt = new Runtime();
        rt.MakeCurrent();
        using var _ = new System.Globalization.CultureInfo(language == "EN" ? "de-DE" : "ar-EG").AsCurrent();
        Borewall.Game.UI.Localization.forcedLanguage = language;
        Assert.Equal(shown, TextExtension.Format(money, true));
        Assert.Equal(shown, TextExtension.Format((float)money, true));
    }

    [Theory]
    [InlineData(12.5f, false, "12.5")]
    [InlineData(1500f, false, "1.5k")]
    [InlineData(2000f, true, "2k$")]
    public void Float_form_formats_like_the_int_form(float value, bool dollar, string expected)
    {
        using var rt = new Runtime();
        using var _ = new System.Globalization.CultureInfo("en-US").AsCurrent();
        Assert.Equal(expected, TextExtension.Format(value, dollar));
    }

    [Theory]
    [InlineData(7, 10, 7)]
    [InlineData(27, 10, 20)]
    [InlineData(150, 50, 150)]
    [InlineData(199, 100, 100)]
    public void Round_keeps_small_values_and_floors_to_the_factor(int value, int factor, int expected) =>
        Assert.Equal(expected, UsefulExtensions.Round(value, factor));

    [Fact]
    public void Choose_and_random_picks()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 7 });
        Assert.All(Enumerable.Range(0, 500), _ => Assert.False(UsefulExtensions.Choose(0)));
        Assert.All(Enumerable.Range(0, 500), _ => Assert.True(UsefulExtensions.Choose(100.0001f)));
        var list = new[] { 1, 2, 3, 4 };
        var picks = UsefulExtensions.GetRandomRange(list, 10);
        Assert.Equal(list.OrderBy(x => x), picks.OrderBy(x => x));
        Assert.Equal(2, UsefulExtensions.GetRandomRange(list, 2).Distinct().Count());
    }

    [Fact]
    public void Empty_store_reads_sound_and_haptics_on_and_no_money()
    {
        using var rt = new Runtime();
        Assert.True(GameProperties.IsSoundEnable());
        Assert.True(GameProperties.IsHapticEnable());
        Assert.False(GameProperties.WasRateUsShown());
        Assert.Equal(0f, GameProperties.Money());
        GameProperties.SetSoundEnable(false);
        Assert.False(GameProperties.IsSoundEnable());
    }

    [Fact]
    public async Task WaitSeconds_completes_on_the_engine_clock()
    {
        using var rt = new Runtime();
        bool done = false;
        async Task Body() { await UsefulExtensions.WaitSeconds(0.5f); done = true; }
        var t = Body();
        rt.Advance(0.4f, 0.02f);
        Assert.False(done);
        rt.Advance(0.2f, 0.02f);
        Assert.True(done);
        await t;
    }
}

internal static class CultureScope
{
    public static IDisposable AsCurrent(this System.Globalization.CultureInfo culture)
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = culture;
        return new Restore(previous);
    }

    private sealed class Restore(System.Globalization.CultureInfo previous) : IDisposable
    {
        public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = previous;
    }
}
