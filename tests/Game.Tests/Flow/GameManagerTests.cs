using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.UI.Screens;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Flow;

[RunsLong]
public sealed class GameManagerTests
{
    private static readonly string[] UPGRADE_KEYS = { SaveKeys.LONG_PREF, SaveKeys.OIL_PREF, SaveKeys.POWER_PREF, SaveKeys.SIZE_PREF };

    [Fact]
    public void FirstLaunch_StartsAGameAfterPointTwoSeconds_WithoutTheMenu()
    {
        using var s = new GameManagerTestScene(firstLaunch: true);
        s.Advance(0.14f);
        Assert.Equal(GameManagerState.Menu, s.Manager.State);
        Assert.Equal(0, GameManagerTestScene.Pref(SaveKeys.FIRST_PREF));

        s.Advance(0.12f);
        Assert.Equal(GameManagerState.Playing, s.Manager.State);
        Assert.Equal(1, GameManagerTestScene.Pref(SaveKeys.FIRST_PREF));
        Assert.False(s.Menu.ActiveSelf, "the very first launch never shows the menu");
        Assert.True(s.Game.ActiveSelf);
    }

    [Fact]
    public void LaterLaunch_ShowsTheMenuAndWaits()
    {
        using var s = new GameManagerTestScene();
        s.Advance(1f);
        Assert.Equal(GameManagerState.Menu, s.Manager.State);
        Assert.True(s.Menu.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OilLost_EndsTheAttemptAndReturnsToTheMenuOnTheSameWall(bool throughLostFuelScreen)
    {
        using var s = new GameManagerTestScene().StartPlaying();
        int standing = s.StandingCubes;
        int goal = s.Progress.currentCount;
        s.BreakCubes(25);
        Assert.Equal(standing - 25, s.StandingCubes);

        if (throughLostFuelScreen)
        {
            // The first dry tank offers a refill; once it is taken, the next one closes the attempt.
            var screen = s.Manager.GetComponent<Borewall.Game.Level.Fuel.LostFuelScreen>()!;
            screen.FuelLost();
            s.Manager.RefillAndContinue();
            screen.FuelLost();
        }
        else s.Manager.OilLostNoRV();
        Assert.Equal(GameManagerState.Closing, s.Manager.State);
        Assert.True(s.OutOf.ActiveSelf);
        Assert.False(s.Game.ActiveSelf);

        s.Advance(0.6f);
        Assert.Equal(GameManagerState.Menu, s.Manager.State);
        Assert.True(s.Menu.ActiveSelf);
        Assert.Equal(standing, s.StandingCubes);
        Assert.Equal(goal, s.Progress.currentCount);
        Assert.Equal(0, GameManager.Currentlevel);
        Assert.Equal(1, GameManager.totalGameCount);
        Assert.Equal(1, GameManager.ReturnCount);

        s.Advance(1f);
        Assert.False(s.OutOf.ActiveSelf, "the closing screen hides 0.9 s after the attempt ended");

        var stats = RunCounters.Of(s.Runtime).Report().ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal(1, stats["gamesPlayed"]);
        Assert.Equal(25L, stats["cubesDestroyed"]);
        Assert.Equal("Menu", stats["gameState"]);
    }

    [Fact]
    public void SecondCloseWhileClosing_CountsTheGameOnce()
    {
        using var s = new GameManagerTestScene().StartPlaying();
        s.Manager.BackToMenu();
        s.Manager.OilLostNoRV();
        s.Manager.BackToMenu();
        s.Advance(2f);
        Assert.Equal(1, GameManager.totalGameCount);
        Assert.Equal(1, GameManager.ReturnCount);
    }

    [Fact]
    public void ClearedWall_CountsTheLevelOnce_AndTwoSecondsLaterLoadsTheNextWall()
    {
        using var s = new GameManagerTestScene().StartPlaying();
        var first = s.Manager;
        int loads = s.Runtime.Scenes.LoadCount;
        s.BreakCubes(s.Progress.currentCount + 3);
        first.FinishLevel();

        Assert.Equal(GameManagerState.Won, first.State);
        Assert.True(first.finised);
        Assert.Equal(1, GameManager.Currentlevel);
        Assert.True(s.Finish.ActiveSelf);

        // Late reports after the win change nothing.
        first.OilLostNoRV();
        first.BackToMenu();
        first.StartGame();
        Assert.Equal(GameManagerState.Won, first.State);
        Assert.Equal(0, GameManager.totalGameCount);

        s.Advance(1.9f);
        Assert.Equal(loads, s.Runtime.Scenes.LoadCount);
        s.Advance(0.2f);
        Assert.Equal(loads + 1, s.Runtime.Scenes.LoadCount);
        Assert.Equal(SceneNames.GamePlay, s.Runtime.Scenes.ActiveSceneName);
        Assert.True(first == null, "the won scene is gone");
        Assert.False(s.Manager.finised);
        Assert.Equal(1, GameManager.Currentlevel);
        Assert.Equal(1, s.Built.Wall.Editor.Level);
        Assert.Equal(1, RunCounters.Of(s.Runtime).Report().First(p => p.Key == "levelsWon").Value);
    }

    // Whatever comes next (the flight, the end screen, a game closed before either goes on), the
    // levels bought for the won level are gone; the flight still starts its head copy at the won size.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void WonLevel_ResetsTheFourUpgradeLevelsThroughTheShop(bool transition, bool betterWinScreen)
    {
        ShopScreen.Parts? shop = null;
        using var s = new GameManagerTestScene(
            beforeBuild: _ =>
            {
                Preloader.Transition.IsEnabled = transition;
                Preloader.BetterWinScreen.IsEnabled = betterWinScreen;
            },
            afterBuild: b => shop = ShopScreen.Build(b.Manager)).StartPlaying();
        foreach (var key in UPGRADE_KEYS) PlayerPrefs.SetInt(key, 2);
        s.Manager.FinishLevel();
        Assert.All(UPGRADE_KEYS, key => Assert.Equal(0, GameManagerTestScene.Pref(key)));
        Assert.Equal(0, shop!.Shop.CurrentLengthLevel);
        Assert.Equal(2, s.Manager.SizeLevelAtWin);
    }

    [Fact]
    public void WonBonusWall_KeepsTheLevelAndTheUpgrades()
    {
        using var s = new GameManagerTestScene(afterBuild: b =>
        {
            ShopScreen.Build(b.Manager);
            b.Manager.AddComponent<BonusLevelManager>().IsBonusLevelActive = true;
        }).StartPlaying();
        PlayerPrefs.SetInt(SaveKeys.LONG_PREF, 2);
        s.Manager.FinishLevel();
        Assert.Equal(0, GameManager.Currentlevel);
        Assert.Equal(2, GameManagerTestScene.Pref(SaveKeys.LONG_PREF));
    }

    [Fact]
    public void BackToMenu_EndsTheGameAfterPointFourSeconds_AndHidesTheClosingScreenOnePointFourLater()
    {
        using var s = new GameManagerTestScene().StartPlaying();
        s.Manager.BackToMenu();
        Assert.True(s.OutOf.ActiveSelf);
        Assert.False(s.Game.ActiveSelf);

        s.Advance(0.36f);
        Assert.Equal(0, GameManager.totalGameCount);
        s.Advance(0.08f);
        Assert.Equal(1, GameManager.totalGameCount);
        Assert.Equal(GameManagerState.Menu, s.Manager.State);

        s.Advance(1.32f);
        Assert.True(s.OutOf.ActiveSelf, "the closing screen stays for 1.4 s after the game ended");
        s.Advance(0.1f);
        Assert.False(s.OutOf.ActiveSelf);
    }

    public static TheoryData<int, bool, bool, bool> ShopCases => new()
    {
        // returns before the scene, onboarding on, duel mode at start, shop shown
        { 2, false, false, false },
        { 3, false, false, true },
        { 3, true, false, false },
        { 3, false, true, false },
    };

    [Theory]
    [MemberData(nameof(ShopCases))]
    public void ShopCanvas_OpensWithTheMenuAfterTheThirdGame(int returns, bool onboarding, bool duel, bool shown)
    {
        ShopCanvas? canvas = null;
        using var s = new GameManagerTestScene(
            beforeBuild: _ =>
            {
                PlayerPrefs.SetInt(SaveKeys.RETURN_PREF, returns);
                Preloader.OnboardingConfig.IsEnabled = onboarding;
            },
            afterBuild: b =>
            {
                canvas = b.Manager.AddComponent<ShopCanvas>();
                b.Manager.AddComponent<OnboardingManager>();
                b.GameManager.IsDuelMode = duel;
            });
        s.Advance(0.1f);
        Assert.Equal(shown, canvas!.IsShown);
    }

    [Fact]
    public void ShopCanvas_OpensAtTheResetThatEndsTheThirdGame()
    {
        ShopCanvas? canvas = null;
        using var s = new GameManagerTestScene(
            beforeBuild: _ => PlayerPrefs.SetInt(SaveKeys.RETURN_PREF, 2),
            afterBuild: b => canvas = b.Manager.AddComponent<ShopCanvas>());
        s.StartPlaying();
        Assert.False(canvas!.IsShown);
        s.Manager.BackToMenu();
        s.Advance(0.5f);
        Assert.True(canvas.IsShown);
        s.Manager.StartGame();
        Assert.False(canvas.IsShown, "the shop hides when a game starts");
    }

    [Fact]
    public void DuelUnlockedAnnouncement_ShowsOnceWhenALevelWasWon()
    {
        using var s = new GameManagerTestScene();
        s.Advance(0.1f);
        Assert.False(s.DuelUnlocked.ActiveSelf, "level 0: nothing to announce");

        PlayerPrefs.SetInt(SaveKeys.LEVEL_PREF, 1);
        s.Manager.StartGame();
        s.Manager.BackToMenu();
        s.Advance(0.5f);
        Assert.True(s.DuelUnlocked.ActiveSelf, "shown at the first reset with Level > 0");
        Assert.Equal(1, GameManagerTestScene.Pref(SaveKeys.DUEL_UNLOCK_SHOWN_PREF));

        s.Runtime.Scenes.Load(SceneNames.GamePlay);
        s.Advance(0.1f);
        Assert.False(s.DuelUnlocked.ActiveSelf, "never shown again");
    }

    [Fact]
    public void WithTransition_EndingAGameSwitchesToTheTransitionScene()
    {
        using var s = new GameManagerTestScene(beforeBuild: _ => Preloader.Transition.IsEnabled = true).StartPlaying();
        s.Manager.BackToMenu();
        s.Advance(0.5f);
        Assert.Equal(SceneNames.GamePlayTransition, s.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, GameManager.ReturnCount);
    }

    [Fact]
    public void HeldTransitionLoad_WaitsUntilReleased()
    {
        using var s = new GameManagerTestScene().StartPlaying();
        s.Manager.StartLoadIntoTransition();
        s.Advance(0.5f);
        Assert.Equal(SceneNames.GamePlay, s.Runtime.Scenes.ActiveSceneName);
        s.Manager.LoadIntoTransition();
        s.Advance(0.1f);
        Assert.Equal(SceneNames.GamePlayTransition, s.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void CameraSide_SetsOneBoolPerSide_AndNoneForRails()
    {
        using var s = new GameManagerTestScene();
        var anim = s.Manager.GameObject.AddComponent<Borewall.Engine.Animation.Animator>();
        anim.Controller = new Borewall.Engine.Animation.AnimatorController();
        s.Manager._camAnim = anim;
        foreach (var (side, expected) in new[]
        {
            (Borewall.Game.Level.LevelPosType.Right, "right"), (Borewall.Game.Level.LevelPosType.Left, "left"),
            (Borewall.Game.Level.LevelPosType.Top, "top"), (Borewall.Game.Level.LevelPosType.Arch, "bottom"),
            (Borewall.Game.Level.LevelPosType.Rail, ""),
        })
        {
            s.Manager.SetCameraAnimationSide(side);
            foreach (var name in new[] { "right", "left", "top", "bottom" })
                Assert.Equal(name == expected, anim.GetBool(name));
        }
    }
}
