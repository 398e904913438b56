using System.Collections;
using System.Globalization;
using Borewall.Game.Boot;
using Borewall.Engine.Timing;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Scenes;

namespace Borewall.Game.Economy.Sale;

// The rewarded button: once the wall is a fifth cleared it offers a multiple of the level's
// earnings; the payout is granted on the click.
public sealed partial class Sell
{
    /// <summary>Cleared percentage from which the rewarded button shows.</summary>
    public const int RV_FROM_PERCENT = 20;

    private Routine? _rewardedButton;

    /// <summary>The amount the rewarded button shows and pays now: the level's earnings times <see cref="RVmultiplier"/>, whole dollars.</summary>
    public int RewardedAmount => WholeMoney.Of((double)deltaMoney * RVmultiplier);

    /// <summary>Pays the rewarded amount at once, hides the button and replays its effect; the first use spends the free boost.</summary>
    public void OnClickRV()
    {
        SetActive(_MultiplierRV, false);
        int amount = RewardedAmount;
        if (InventoryManager.Instance is { } inventory) inventory.AddMoney(amount);
        else (GameManager.Instance?.gameProperties ?? Runtime.Find<Boot.GameProperties>())?.SetMoney(amount);
        if (_MultiplierFX != null)
        {
            _MultiplierFX.SetActive(false);
            _MultiplierFX.SetActive(true);
        }
        (GameManager.Instance?.GameplayHaptic ?? Runtime.Find<GameplayHaptic>())?.PlayHaptic(HapticType.Big);
        if (FirstTimeRVBoost) FirstTimeRVBoost = false;
    }

    private void StartRewardedButton()
    {
        if (_rewardedButton != null) StopCoroutine(_rewardedButton);
        _rewardedButton = StartCoroutine(RewardedButton());
    }

    // A game's offer ends with it: the earnings it multiplies are reset with the game.
    private void EndRewardedButton()
    {
        if (_rewardedButton != null) StopCoroutine(_rewardedButton);
        _rewardedButton = null;
        SetActive(_MultiplierRV, false);
    }

    private IEnumerator RewardedButton()
    {
        while ((Progress.Instance?.Pr() ?? 0) < RV_FROM_PERCENT) yield return null;

        SetActive(_VideoImage, !FirstTimeRVBoost);
        SetActive(_MultiplierRV, true);
        if (IsPlayer) RunCounters.Count("offers", "SaleMultiplier");
        RVmultiplier = chosenMultiplier > 1f ? 2 : 3;
        while (true)
        {
            if (_MultiplierRVText != null) _MultiplierRVText.Value = "+" + TextExtension.Plain(RewardedAmount);
            yield return null;
        }
    }
}
