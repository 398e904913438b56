using System.Collections;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Feedback;

namespace Borewall.Game.Flow;

// Closing an attempt: the tank ran dry, the offer screens, the back button.
public sealed partial class GameManager
{
    /// <summary>Seconds the closing screen waits before the attempt ends, after the oil ran out.</summary>
    public const float OIL_LOST_CLOSE_DELAY = 0.5f;
    /// <summary>Seconds the closing screen stays up after the attempt ended.</summary>
    public const float CLOSING_SCREEN_SECONDS = 0.9f;
    /// <summary>Seconds after the back press before the attempt ends.</summary>
    public const float BACK_CLOSE_DELAY = 0.4f;
    /// <summary>Seconds after the offer screen's decline before the attempt ends.</summary>
    public const float END_GAME_DELAY = 0.2f;

    // A routine that ends the attempt is under way; a second close would count the game twice.
    private bool _finishPending;

    /// <summary>The tank ran dry with no offer: shows the closing screen and ends the attempt.</summary>
    public void OilLostNoRV()
    {
        if (finised || _finishPending) return;
        UIAudio?.PlaySound(UISoundType.LostFuel);
        GameplayHaptic?.PlayHaptic(HapticType.LostFuel);
        _state = GameManagerState.Closing;
        _finishPending = true;

        if (Preloader.BetterWinScreen.IsEnabled)
        {
            void close()
            {
                FinishGame();
                SetActive(_outOf, false);
            }
            MessageCenter.Instance?.RaiseShowEndScreen(EndScreenMode.LevelFailed, RewardThen(close), close);
            return;
        }

        SetActive(_outOf, true);
        SetActive(_game, false);
        ShowEarned();
        StartCoroutine(CloseAfterOilLost());
    }

    private IEnumerator CloseAfterOilLost()
    {
        yield return new WaitForSeconds(OIL_LOST_CLOSE_DELAY);
        FinishGame();
        yield return new WaitForSeconds(CLOSING_SCREEN_SECONDS);
        SetActive(_outOf, false);
    }

    /// <summary>The tank ran dry with the offer: shows the out-of-oil offer (or the end screen); <see cref="EndGame"/> closes it.</summary>
    public void OilLostOilRV()
    {
        if (finised || _finishPending) return;
        SetActive(_game, false);
        UIAudio?.PlaySound(UISoundType.LostFuel);
        GameplayHaptic?.PlayHaptic(HapticType.LostFuel);
        _state = GameManagerState.Closing;
        if (!Preloader.BetterWinScreen.IsEnabled)
        {
            SetActive(_outOfOilRv, true);
            return;
        }
        MessageCenter.Instance?.RaiseShowEndScreen(EndScreenMode.NoOIl, RewardThen(EndGame), EndGame);
    }

    /// <summary>
    /// The end screen's reward: pays what its reward button shows (twice the attempt's earnings,
    /// which the screen read), then goes on as the decline does.
    /// </summary>
    private Action RewardThen(Action next) => () =>
    {
        int shown = (Runtime.Find<EndScreenView>()?.EarnedShown ?? WholeMoney.Of(EarnedMoney())) * 2;
        if (shown > 0) InventoryManager.Instance?.AddMoney(shown);
        next();
    };

    /// <summary>
    /// The out-of-oil offer's refill reward: the tank is filled again and the same attempt goes on
    /// (the offer hides, the game view and the oil spending come back). Only while the offer waits.
    /// </summary>
    public void RefillAndContinue()
    {
        if (finised || _finishPending || _state != GameManagerState.Closing) return;
        SetActive(_outOfOilRv, false);
        SetActive(_game, true);
        currentOilUI?.UpdateValues();
        if (!IsDuelMode) currentOilUI?.StartSpendingOil();
        _state = GameManagerState.Playing;
    }

    /// <summary>Declines the offer screens: ends the attempt after a short delay and closes every offer screen.</summary>
    public void EndGame()
    {
        if (finised || _finishPending) return;
        _finishPending = true;
        _state = GameManagerState.Closing;
        StartCoroutine(EndGameRoutine());
    }

    private IEnumerator EndGameRoutine()
    {
        yield return new WaitForSeconds(END_GAME_DELAY);
        FinishGame();
        _outOfOilRv?.GetComponent<Animator>()?.SetTrigger("p");
        yield return new WaitForSeconds(CLOSING_SCREEN_SECONDS);
        SetActive(_outOf, false);
        SetActive(_outOfOilRv, false);
        SetActive(_outOfMoneyRv, false);
        SetActive(_bonusLevelRv, false);
        if (!GameProperties.WasRateUsShown()
            && (_gameCount > 2 || (Preloader.OptimizationConfig.UseTesselFrequency && totalGameCount > 2)))
            GameProperties.RateUsShown();
        ShowBubble();
    }

    /// <summary>The in-game back button: shows the closing screen, ends the attempt 0.4 s later and hides the screen 1.4 s after that.</summary>
    public void BackToMenu()
    {
        if (finised || _finishPending) return;
        _finishPending = true;
        _state = GameManagerState.Closing;
        SetActive(_outOf, true);
        SetActive(_game, false);
        StartCoroutine(BackToMenuRoutine());

        ShowEarned();
        currentOilUI?.UpdateValues();
        if (_1 != null) _1.Color = Color.Clear;
        if (_2 != null) _2.Color = Color.Clear;
        if (_3 != null) _3.Color = Color.Clear;
        currentOilUI?.StopSpend();
        if (Preloader.ShowLevelAtBeginning.IsEnabled || Preloader.Transition.IsEnabled) Cam?.ShowWholeLevel();
        TapSteering?.StopControl();
    }

    private IEnumerator BackToMenuRoutine()
    {
        yield return new WaitForSeconds(BACK_CLOSE_DELAY);
        FinishGame();
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(CLOSING_SCREEN_SECONDS);
        _outOf?.GetComponent<Animator>()?.SetBool("canContinue", false);
        SetActive(_outOf, false);
    }

    /// <summary>Shows the bonus-level offer in place of the game.</summary>
    public void ShowBonusLevelRVScreen()
    {
        if (finised) return;
        SetActive(_bonusLevelRv, true);
        SetActive(_game, false);
        UIAudio?.PlaySound(UISoundType.LostFuel);
        GameplayHaptic?.PlayHaptic(HapticType.LostFuel);
    }

    /// <summary>"+", the money earned in this attempt, "$".</summary>
    private void ShowEarned()
    {
        if (_earned != null) _earned.Value = "+" + TextExtension.Plain(WholeMoney.Of(EarnedMoney()), true);
    }
}
