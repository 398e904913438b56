using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Chests;
using Borewall.Game.Economy;
using Borewall.Game.Extras;
using Borewall.Game.UI;

namespace Borewall.Game.Flow;

// The calls into other parts of the game. Most of them exist only in some scenes; every call
// tests for absence first.
public sealed partial class GameManager
{
    private static bool ShopCanvasExists() => ShopCanvas.Instance != null;

    /// <summary>The shop opens with the menu after the third game, unless onboarding runs.</summary>
    private static bool ShopWanted() =>
        (Preloader.ShopConfig.SkinShop || Preloader.ShopConfig.UpgradeShop) && ReturnCount > 2 && !OnboardingActive();

    private static bool OnboardingActive() => OnboardingManager.Instance is { IsOnboardingActive: true };

    private static void ShowShopCanvas(bool visible)
    {
        if (ShopCanvas.Instance is not { } canvas) return;
        if (visible) canvas.Show();
        else canvas.Hide();
    }

    private static void RefreshShopButtons() => Shop.Instance?.CheckButtons();

    /// <summary>The shop's per-level sales: the four upgrade levels go back to 0.</summary>
    private static void ResetShopLevels() => Shop.Instance?.ResetAllSells();

    private void ShowBubble() => Runtime.Find<BubbleBonusManager>()?.ShowBubble();

    private void HideBubble() => Runtime.Find<BubbleBonusManager>()?.DisableBubble();

    private static void TellLevelChanged() => NoInternetPopup.instance?.LevelChanged();

    private void RefreshBoosters() => Runtime.Find<BoosterSpawn>()?.Refrash();

    private void EndPowerBooster() => Runtime.Find<PowerTimer>()?.FinishPower();

    private void RebuildUpgrades() => (GetComponent<Upgrade>() ?? Runtime.Find<Upgrade>())?.UpdateAllStage();

    private void ApplyEquippedSkin()
    {
        foreach (var skin in Runtime.FindAll<SkinApplicator>()) skin.ApplySkin();
    }

    private void ResetSaleMultiplier()
    {
        foreach (var sell in Runtime.FindAll<Sell>()) sell.ResetMultyplyer();
    }

    /// <summary>Money the player's sale machine credited in this attempt.</summary>
    private float EarnedMoney()
    {
        foreach (var sell in Runtime.FindAll<Sell>())
            if (sell.IsPlayer) return sell.deltaMoney;
        return 0f;
    }

    private static void ProgressCompleteLevelMission() =>
        SkinMissionController.Instance?.ProgressMission(SkinMissionType.CompleteLevel, 1);

    /// <summary>Opens the chest room when the keys allow; <paramref name="onClose"/> runs when it closes, or at once.</summary>
    private static void OpenChestRoom(Action onClose)
    {
        if (ChestRoomKeysManager.Instance is { } keys) keys.TryOpenChestRoom(onClose);
        else onClose();
    }

    /// <summary>Announces and equips the skin a mission unlocked, then clears the pending id; false when none waits.</summary>
    private bool TakeUnlockedSkin()
    {
        string id = SkinMissionController.UnlockedItem;
        if (string.IsNullOrEmpty(id)) return false;
        if (InventoryManager.Instance is { } inventory && inventory.GetItem(id) is { } item)
        {
            Runtime.Find<SkinUnlockPopUp>(true)?.Show(item);
            inventory.SelectItem(item);
        }
        SkinMissionController.UnlockedItem = "";
        return true;
    }
}
