using System.Globalization;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.City;

namespace Borewall.Game.Tests.City;

/// <summary>Income of a building over real time, read from the stored time of the last collection.</summary>
public sealed class CityIncomeTests
{
    // The cottage earns 1 a minute at level 0 (60 an hour).
    private const string COTTAGE = "Cottage";

    private static CityTestScene Unlocked(int level = 0) => new(p =>
    {
        p.SetInt(SaveKeys.IS_UNLOCKED + COTTAGE, 1);
        p.SetInt(SaveKeys.CURRENT_LEVEL + COTTAGE, level);
    });

    [Theory]
    [InlineData(0, 5.0, 0)]        // nothing shows for the first five minutes
    [InlineData(0, 5.5, 5)]        // a moment later, five and a half minutes' worth
    [InlineData(0, 30.0, 30)]
    [InlineData(0, 59.0, 59)]
    [InlineData(0, 180.0, 60)]     // three hours pay one hour
    [InlineData(2, 30.0, 90)]      // level 2 earns three times as much, on what is already waiting too
    [InlineData(3, 600.0, 240)]
    public void MoneyToCollect_CountsMinutesUpToOneHour(int level, double minutes, int expected)
    {
        using var s = Unlocked(level);
        var data = s.Building(COTTAGE).Data!;
        var now = DeviceClock.Of(s.Runtime).LocalNow;
        data.LastCollect = now.AddMinutes(-minutes);
        Assert.Equal(expected, data.MoneyToCollect);
    }

    [Theory]
    // collected (min ago), boost taken (min ago), expected waiting
    [InlineData(4.0, 1.5, 7)]      // boost 2.5 min after the collection, read at 4 min: 4 + 1 × 3
    [InlineData(20.0, 10.0, 35)]   // a finished boost adds its full 15 minutes
    [InlineData(50.0, 5.0, 60)]    // never above the hour
    [InlineData(4.0, 6.0, 13)]     // begun 2 min before the collection: the 3 boosted minutes after it count
    [InlineData(30.0, 600.0, 30)]  // an old boost adds nothing
    public void Boost_AddsThreeMinutesPerBoostedMinute(double collectedAgo, double boostAgo, int expected)
    {
        using var s = Unlocked();
        var data = s.Building(COTTAGE).Data!;
        var now = DeviceClock.Of(s.Runtime).LocalNow;
        data.LastCollect = now.AddMinutes(-collectedAgo);
        CityBuildingManager.LastX2CollectPref = now.AddMinutes(-boostAgo);
        Assert.Equal(expected, data.MoneyToCollect);
    }

    [Fact]
    public void Boost_RunsFiveMinutes_ThenTheButtonOffersItAgain()
    {
        using var s = Unlocked();
        var x2 = s.City.Ui.X2;
        s.City.Ui.X2Click.OnClick.Invoke();
        s.Advance(0.1f);
        Assert.True(CityBuildingManager.IsX2Enable());
        Assert.True(x2.ActiveParent!.ActiveSelf, "the countdown shows while the boost runs");
        // 3:52.5 into the boost: 1:07.5 left.
        s.Clock.Advance(TimeSpan.FromSeconds(3 * 60 + 52.5 - 0.12));
        s.Advance(0.02f);
        Assert.Equal("1:07", x2.Timer!.Value);
        Assert.InRange(x2.FillImage!.FillAmount, 0.21f, 0.23f);
        s.Clock.Advance(TimeSpan.FromMinutes(2));
        s.Advance(0.1f);
        Assert.False(CityBuildingManager.IsX2Enable());
        Assert.True(x2.InactiveParent!.ActiveSelf, "the offer is back once the boost ran out");
    }

    [Fact]
    public void ClockSetBack_PaysNothing_ThenEarnsAgainFromThere()
    {
        using var s = Unlocked();
        var data = s.Building(COTTAGE).Data!;
        data.LastCollect = s.Clock.LocalNow;
        s.Clock.Advance(TimeSpan.FromHours(-5));
        Assert.Equal(0, data.MoneyToCollect);
        s.Clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(30, data.MoneyToCollect);
        // A boost "taken" in the clock's future is no running boost.
        CityBuildingManager.LastX2CollectPref = s.Clock.LocalNow.AddHours(2);
        Assert.False(CityBuildingManager.IsX2Enable());
        Assert.Equal(30, data.MoneyToCollect);
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e308")]
    [InlineData("-1e9")]
    [InlineData("73051,5")]   // a date written with a decimal comma (2100-01-01 12:00): in the future
    [InlineData("73051.5")]
    public void UnreadableOrFutureStoredTime_NeverPaysMoreThanTheHour(string stored)
    {
        using var s = new CityTestScene(p =>
        {
            p.SetInt(SaveKeys.IS_UNLOCKED + COTTAGE, 1);
            p.SetString(SaveKeys.LAST_COLLECT + COTTAGE, stored);
            p.SetString(SaveKeys.X2_RVTAKENDATE, stored);
        });
        var data = s.Building(COTTAGE).Data!;
        Assert.InRange(data.MoneyToCollect, 0, 60);
        Assert.False(CityBuildingManager.IsX2Enable());
        // What is stored now reads back as a date no later than now.
        Assert.True(CityDateText.TryParse(s.Prefs.GetString(SaveKeys.LAST_COLLECT + COTTAGE, ""), out var repaired));
        Assert.True(repaired <= s.Clock.LocalNow);
    }

    [Fact]
    public void StoredDates_AreWrittenWithAPoint_AndReadWithACommaToo()
    {
        using var s = Unlocked();
        var at = new DateTime(2026, 1, 2, 6, 0, 0, DateTimeKind.Local);
        CityDateText.Write("Probe", at);
        Assert.Equal(at.ToOADate().ToString("R", CultureInfo.InvariantCulture), s.Prefs.GetString("Probe", ""));
        var old = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.True(CityDateText.TryParse("46024,25", out var read));
            Assert.Equal(at, read);
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void GainTexts_AndNotificationTimes()
    {
        using var s = Unlocked();
        var data = s.Building(COTTAGE).Data!;
        Assert.Equal("60$ /h", data.GainPerHoursString);
        Assert.Equal("120$ /h", data.NextLevelGainPerHoursString);
        Assert.Equal("6 gem /h", s.Building("GemMine").Data!.GainPerHoursString);
        data.LastCollect = s.Clock.LocalNow.AddMinutes(-2);
        Assert.False(data.IsRewardAvailable());
        data.LastCollect = s.Clock.LocalNow.AddMinutes(-29);
        Assert.True(data.IsRewardAvailable());
        Assert.False(data.ShowNotification());
        s.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(data.ShowNotification());
    }
}
