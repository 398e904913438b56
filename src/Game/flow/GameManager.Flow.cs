using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Extras;
using Borewall.Game.Feedback;
using Borewall.Game.Economy.Shopping;
using Borewall.Game.Level;
using Borewall.Game.Scenes;

namespace Borewall.Game.Flow;

// One attempt's start and end, the won level, and the announcements after a reset.
public sealed partial class GameManager
{
    private static readonly Color IN_GAME_GREY = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Starts an attempt at the current level: hides the menu, starts the oil and the stick, raises <see cref="OnGameStart"/>.</summary>
    public void StartGame()
    {
        if (finised) return;
        if (Cam != null) Cam.custom = null;
        if (_1 != null) _1.Color = Color.White;
        if (_2 != null) _2.Color = Color.White;
        if (_3 != null) _3.Color = IN_GAME_GREY;

        SetActive(_outOf, false);
        SetActive(_menu, false);
        SetActive(_game, true);
        HideBubble();
        SetActive(_bonusLevelBanner, IsBonusWall());

        if (!IsDuelMode) currentOilUI?.StartSpendingOil();
        SetSticksKinematic(false);

        if (IsDuelMode || Preloader.ShowLevelAtBeginning.IsEnabled)
        {
            StartCoroutine(ShowHeadAtStart());
            if (Cam != null) Cam.custom = null;
        }
        else
        {
            _camAnim?.SetBool("isGame", true);
        }

        ShowSteering();
        _state = GameManagerState.Playing;
        RunCounters.Of(GameObject.Runtime).GamesStarted++;
        OnGameStart?.Invoke();
        ShowShopCanvas(false);
    }

    private IEnumerator ShowHeadAtStart()
    {
        if (Cam != null)
        {
            Cam.custom = Cam.head;
            Cam.customFOV = Cam.originalFOV;
        }
        _camAnim?.SetBool("isGame", true);
        yield return new WaitForSeconds(1f);
        if (Cam != null) Cam.custom = null;
    }

    /// <summary>Starts eco mode (no oil spent for <see cref="ECO_SECONDS"/>) and an attempt.</summary>
    public void ActivateRenewable()
    {
        EcoMode = true;
        EcoTimer = ECO_SECONDS;
        StartGame();
    }

    /// <summary>Ends one attempt: rebuilds the drill, restores the same wall and returns to the menu (or the transition scene).</summary>
    public void FinishGame()
    {
        if (finised) return;
        _finishPending = false;
        CountAttempt(levelWon: false);

        EcoMode = false;
        _gameCount++;
        PlayerPrefs.SetInt(SaveKeys.GAME_COUNT_PREF, PlayerPrefs.Saturated(totalGameCount, 1));

        SetActive(_game, false);
        BoostLevel = false;
        currentOilUI?.UpdateValues();
        RebuildUpgrades();
        TapSteering?.StopControl();
        _camAnim?.SetBool("isGame", false);
        RefreshShopButtons();

        bool bonusWall = IsBonusWall();
        if (bonusWall) Runtime.Find<MapCreatorEditor>()?.GenerateLevel();
        Runtime.Find<Map>()?.ResetMap();
        if (Preloader.BonusLevelConfig.IsEnabled) ApplyEquippedSkin();
        MoveJoy(JOY_HIDDEN_X);

        if (bonusWall) Invoke(ResetProgress, 0.9f);
        else ResetProgress();

        Cam?.SetZeroPos();
        ResetSaleMultiplier();
        if (Preloader.ABTestConfig.Boosters) RefreshBoosters();
        EndPowerBooster();
        ShowBubble();

        OnGameEnd?.Invoke();
    }

    /// <summary>After an attempt: counts the return, then shows the menu with the same wall (or moves to the transition scene).</summary>
    public void ResetProgress()
    {
        PlayerPrefs.SetInt(SaveKeys.RETURN_PREF, PlayerPrefs.Saturated(ReturnCount, 1));
        if (Preloader.Transition.IsEnabled && GameObject.Runtime.Scenes.ActiveSceneName != SceneNames.GamePlayTransition)
        {
            LoadIntoTransition();
            return;
        }
        SetActive(_menu, true);
        Progress.Instance?.ResetCount();
        if (!finised) _state = GameManagerState.Menu;
        ShowShopCanvas(ShopWanted());
        OpenChestRoom(TryShowSkinUnlock);
    }

    /// <summary>Announces a skin freshly unlocked by a mission and equips it; with none, the duel-unlocked announcement.</summary>
    public void TryShowSkinUnlock()
    {
        if (TakeUnlockedSkin()) return;
        TryShowDuelUnlocked();
    }

    private void TryShowDuelUnlocked()
    {
        if (_duelModeUnlocked == null) return;
        _duelModeUnlocked.SetActive(false);
        if (Preloader.DuelFightModeConfig.IsEnabled && Currentlevel > 0 && PlayerPrefs.GetInt(SaveKeys.DUEL_UNLOCK_SHOWN_PREF, 0) == 0)
        {
            PlayerPrefs.SetInt(SaveKeys.DUEL_UNLOCK_SHOWN_PREF, 1);
            SetActive(_duelModeUnlocked, true);
        }
    }

    /// <summary>The level is won (the progress counter reached its goal): records it once and moves on.</summary>
    public void FinishLevel()
    {
        if (finised) return;
        GameplayHaptic?.PlayHaptic(HapticType.Win);
        finised = true;
        _finishPending = false;
        _state = GameManagerState.Won;
        UIAudio?.PlaySound(UISoundType.Win);

        // A duel's wall is not the player's level: the stored level and shop levels stay, and the
        // duel's own result screen follows whatever the win screen flag says.
        if (IsDuelMode)
        {
            TapSteering?.StopControl();
            DuelModeManager.Instance?.OnGameFinished();
            return;
        }

        CountAttempt(levelWon: true);
        if (!IsBonusWall())
        {
            PlayerPrefs.SetInt(SaveKeys.LEVEL_PREF, PlayerPrefs.Saturated(Currentlevel, 1));
            ProgressCompleteLevelMission();
            // The upgrade levels are bought for one level, whichever way the game goes on.
            SizeLevelAtWin = PlayerPrefs.GetInt(SaveKeys.SIZE_PREF, 0);
            ResetShopLevels();
        }

        if (Preloader.BetterWinScreen.IsEnabled)
        {
            MessageCenter.Instance?.RaiseShowEndScreen(EndScreenMode.LevelCompelete, RewardThen(GoOnAfterWinScreen), GoOnAfterWinScreen);
            return;
        }

        if (!Preloader.Transition.IsEnabled)
        {
            SetActive(_finish, true);
            StartCoroutine(NextSceneAfterWin());
        }
    }

    /// <summary>The drill head's size level the level was won with (the flight's head copy starts at that size); the stored one until a win.</summary>
    public int? SizeLevelAtWin { get; private set; }

    // The end screen's way on: the flight when this scene has one, else the scenes after a win.
    private void GoOnAfterWinScreen()
    {
        if (Preloader.Transition.IsEnabled && Runtime.Find<TransitionAnimationController>() is { } flight) flight.StartTransition();
        else ApplyNextSceneRule();
    }

    private IEnumerator NextSceneAfterWin()
    {
        yield return new WaitForSeconds(NEXT_SCENE_DELAY);
        ApplyNextSceneRule();
    }

    /// <summary>The bonus level is over: celebrates and reloads the gameplay scene; "Level" stays.</summary>
    public void FinishBonusLevel()
    {
        if (finised) return;
        GameplayHaptic?.PlayHaptic(HapticType.Win);
        UIAudio?.PlaySound(UISoundType.Win);
        _state = GameManagerState.Won;
        StartCoroutine(ReloadAfterBonus());
    }

    private IEnumerator ReloadAfterBonus()
    {
        yield return new WaitForSeconds(NEXT_SCENE_DELAY);
        _asyncTransition = null;
        LoadInBackground(MainSceneName());
    }

    /// <summary>The duel player picked an upgrade: steering back on, sticks dynamic.</summary>
    public void PlayerUpgraded()
    {
        ShowJoystickObject(true);
        TapSteering?.StartControl();
        SetSticksKinematic(false);
    }

    /// <summary>The duel opponent picked an upgrade: sticks dynamic.</summary>
    public void OpponentUpgraded() => SetSticksKinematic(false);

    private void SetSticksKinematic(bool kinematic)
    {
        foreach (var head in Runtime.FindAll<DrillHead>()) head.SetKinematic(kinematic);
    }

    /// <summary>True when a bonus level runs or the generated wall is the bonus wall.</summary>
    private bool IsBonusWall() =>
        BonusLevelManager.IsActive || Runtime.Find<MapCreatorEditor>() is { IsBonusLevel: true };

    /// <summary>Adds this attempt's cubes and earnings to the run's figures (before the wall and the machine reset).</summary>
    private void CountAttempt(bool levelWon)
    {
        var stats = RunCounters.Of(GameObject.Runtime);
        if (levelWon) stats.LevelsWon++;
        else stats.GamesPlayed++;
        if (Progress.Instance is { } progress)
        {
            int destroyed = progress.maxCount - Progress.SPARE_CUBES - progress.currentCount + (levelWon ? 1 : 0);
            if (destroyed > 0) stats.CubesDestroyed += destroyed;
        }
        stats.MoneyEarned += EarnedMoney();
    }
}
