using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.UI;
using Borewall.Game.UI.Screens;

namespace Borewall.Game.Tests.Flow;

/// <summary>The flow's hand-overs to the other parts of the game: scenes, oil offer, upgrades, bubble, duel.</summary>
public sealed class GameManagerConnectionsTests
{
    [Theory]
    [InlineData("CityBuilder")]
    [InlineData("Drawing")]
    [InlineData("DuelGame")]
    public void SceneThisBuildLacks_FallsBackToTheGameplayScene_WithOneWarning(string scene)
    {
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
        using var s = new GameManagerTestScene(beforeBuild: _ =>
        {
            Log.Written += OnLog;
            Preloader.CityBuilderConfig.IsEnabled = scene == SceneNames.CityBuilder;
            Preloader.DrawYourOwnLevel.IsEnabled = scene == SceneNames.Drawing;
        }).StartPlaying();
        int loads = s.Runtime.Scenes.LoadCount;
        if (scene == SceneNames.DuelGame) s.Manager.LoadIntoDuel();
        else s.Manager.FinishLevel();

        s.Advance(GameManager.NEXT_SCENE_DELAY + 0.1f);
        Assert.Equal(loads + 1, s.Runtime.Scenes.LoadCount);
        Assert.Equal(SceneNames.GamePlay, s.Runtime.Scenes.ActiveSceneName);
        Assert.Single(warnings, w => w.Contains('"' + scene + '"'));
        if (scene != SceneNames.DuelGame) Assert.Equal(1, GameManager.Currentlevel);
    }

    [Fact]
    public void OutOfOilOffer_RefillFillsTheTankAndTheSameAttemptGoesOn()
    {
        using var s = new GameManagerTestScene().StartPlaying();
        var oil = s.Manager.currentOilUI!;
        var offer = s.Manager._outOfOilRv!;
        var refill = offer.GetComponentsInChildren<UiKitButton>(true).Single(b => b.GameObject.Name == "Refill");
        s.BreakCubes(10);
        int left = s.Progress.currentCount;
        oil.CurrentOilValue = 0.5f;

        s.Manager.GetComponent<LostFuelScreen>()!.ShowScreen();
        Assert.Equal(GameManagerState.Closing, s.Manager.State);
        Assert.True(offer.ActiveSelf);

        refill.Button!.OnClick.Invoke();
        Assert.Equal(GameManagerState.Playing, s.Manager.State);
        Assert.False(offer.ActiveSelf);
        Assert.True(s.Game.ActiveSelf);
        Assert.Equal(oil.FullContent, oil.CurrentOilValue);
        Assert.True(oil.IsSpending);

        s.Advance(1f);
        Assert.Equal(left, s.Progress.currentCount);
        Assert.Equal(0, GameManager.totalGameCount);

        // Once declined, a late press changes nothing.
        s.Manager.OilLostOilRV();
        s.Manager.EndGame();
        refill.Button.OnClick.Invoke();
        Assert.Equal(GameManagerState.Closing, s.Manager.State);
        s.Advance(1.2f);
        Assert.Equal(1, GameManager.totalGameCount);
        Assert.False(offer.ActiveSelf);
        Assert.Equal(GameManagerState.Menu, s.Manager.State);
    }

    [Fact]
    public void SceneStartAndGameEnd_RebuildEveryStage_BothDrillsInADuel()
    {
        DuelModeManager? duel = null;
        using var s = new GameManagerTestScene(afterBuild: b => duel = new GameObject("Duel").AddComponent<DuelModeManager>());
        s.Advance(0.1f);
        var upgrade = s.Built.Upgrade;
        var opponent = upgrade.OpponentStick;
        Assert.True(opponent != null, "the opponent's drill is built when the scene starts");

        s.Manager.StartGame();
        duel!.OpponentUpgrades.Length = 3;
        s.Manager.BackToMenu();
        s.Advance(0.5f);
        Assert.True(opponent == null, "the old drill is gone");
        Assert.True(upgrade.OpponentStick != null);
    }

    [Fact]
    public void WonDuel_HandsOverToTheDuelController_AndStaysInTheScene()
    {
        DuelModeManager? duel = null;
        using var s = new GameManagerTestScene(afterBuild: b =>
        {
            duel = new GameObject("Duel").AddComponent<DuelModeManager>();
            b.GameManager.IsDuelMode = true;
        }).StartPlaying();
        duel!.DuelStarted = true;
        int loads = s.Runtime.Scenes.LoadCount;

        s.Manager.FinishLevel();
        Assert.False(duel.DuelStarted);
        Assert.False(s.Finish.ActiveSelf);
        s.Advance(GameManager.NEXT_SCENE_DELAY + 0.5f);
        Assert.Equal(loads, s.Runtime.Scenes.LoadCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BonusBubble_ShowsInTheMenuWithTheLottery_AndHidesDuringPlay(bool lottery)
    {
        using var s = new GameManagerTestScene(beforeBuild: _ => Preloader.LotteryRVConfig.IsEnabled = lottery);
        s.Advance(0.1f);
        var manager = Runtime.Current.Find<BubbleBonusManager>();
        Assert.Equal(lottery, manager != null);
        if (manager == null) return;
        var bubble = manager._bubbleObject!;
        Assert.True(bubble.ActiveSelf);
        s.Manager.StartGame();
        Assert.False(bubble.ActiveSelf);
        s.Manager.BackToMenu();
        s.Advance(0.5f);
        Assert.True(bubble.ActiveSelf);
    }

    [Fact]
    public void MissionSkin_IsAnnouncedEquippedAndPutOnTheDrill()
    {
        using var s = new GameManagerTestScene(afterBuild: b => ShopScreen.Build(b.Manager));
        s.Advance(0.1f);
        var applicator = s.Manager.GetComponent<SkinApplicator>()!;
        SkinMissionController.UnlockedItem = "RUBY";
        s.Manager.TryShowSkinUnlock();
        Assert.Equal("", SkinMissionController.UnlockedItem);
        Assert.Equal("RUBY", PlayerPrefs.GetString(SaveKeys.EQUIPPED_PREF + ItemType.Skin, ""));
        Assert.Equal("RUBY", applicator.AppliedSkin?.ID);
        Assert.True(Runtime.Current.Find<SkinUnlockPopUp>(true)!.IsShown);
    }

    [Theory]
    [InlineData("Generic_Level", 5, "Level 5")]
    [InlineData("Generic_GetX", 3, "Get x3")]
    public void TranslatedFormats_ReadInEnglish(string key, int value, string expected)
    {
        using var runtime = new Runtime(new RuntimeOptions());
        Assert.Equal(expected, string.Format(Localization.GetTranslation(key), value));
    }
}
