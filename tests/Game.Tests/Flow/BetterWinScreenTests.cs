using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Flow;

/// <summary>The end screen's reward button in the real gameplay scene: it pays what it shows and goes on as the decline does.</summary>
public sealed class BetterWinScreenTests
{
    public enum Ending { OilRanDry, OilRanDryAgain, LevelWon }

    [Theory]
    [InlineData(Ending.OilRanDry)]
    [InlineData(Ending.OilRanDryAgain)]
    [InlineData(Ending.LevelWon)]
    public void The_reward_button_pays_twice_the_earnings_and_the_game_goes_on(Ending ending)
    {
        using var s = new GameManagerTestScene(beforeBuild: _ => Preloader.BetterWinScreen.IsEnabled = true).StartPlaying();
        var sell = Runtime.Current.FindAll<Sell>().First(x => x.IsPlayer);
        sell.deltaMoney = 13f;
        float before = PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);
        var lostFuel = s.Manager.GetComponent<LostFuelScreen>()!;

        switch (ending)
        {
            case Ending.OilRanDry:
                lostFuel.FuelLost();
                break;
            case Ending.OilRanDryAgain:
                lostFuel.FuelLost();
                s.Manager.RefillAndContinue();
                lostFuel.FuelLost();
                break;
            case Ending.LevelWon:
                s.Manager.FinishLevel();
                break;
        }
        var end = Runtime.Current.Find<EndScreenView>()!;
        Assert.True(end.IsShown, "the end screen shows");
        end.OnRVClick();
        Assert.Equal(before + 26f, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f));

        s.Advance(3f);
        if (ending == Ending.LevelWon)
        {
            Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.LEVEL_PREF, 0));
            Assert.Equal(GameManagerState.Menu, s.Manager.State);
            Assert.NotEqual(1, s.Runtime.Scenes.LoadCount);
        }
        else
        {
            Assert.Equal(GameManagerState.Menu, s.Manager.State);
            Assert.Equal(1, RunCounters.Of(s.Runtime).GamesPlayed);
        }
    }
}
