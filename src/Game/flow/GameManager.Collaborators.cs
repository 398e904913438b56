using Borewall.Engine.Core;
using Borewall.Engine.Storage;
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
    private const string UNLOCKED_ITEM_PREF = "Unlocked_Item";
    private const string EQUIPPED_PREF = "Equiped_";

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
    private static void ResetShopLevels()
    {
        foreach (var key in new[] { "Size", "Power", "Oil", "Long" }) PlayerPrefs.SetInt(key, 0);
    }

    // The bonus bubble has no show or hide of its own yet; it is shown only with the lottery flag.
    private static void ShowBubble() { }

    private static void HideBubble() { }

    private static void TellLevelChanged() => NoInternetPopup.instance?.LevelChanged();

    private static void RefreshBoosters() => FindObjectOfType<BoosterSpawn>()?.Refrash();

    private static void EndPowerBooster() => FindObjectOfType<PowerTimer>()?.FinishPower();

    private void RebuildUpgrades() => (GetComponent<Upgrade>() ?? FindObjectOfType<Upgrade>())?.UpdateLong();

    private static void ApplyEquippedSkin()
    {
        foreach (var skin in FindObjectsOfType<SkinApplicator>()) skin.ApplySkin();
    }

    private static void ResetSaleMultiplier()
    {
        foreach (var sell in FindObjectsOfType<Sell>()) sell.ResetMultyplyer();
    }

    /// <summary>Money the player's sale machine credited in this attempt.</summary>
    private static float EarnedMoney()
    {
        foreach (var sell in FindObjectsOfType<Sell>())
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

    /// <summary>Announces and equips a skin a mission unlocked; false when none waits.</summary>
    private static bool TakeUnlockedSkin()
    {
        string id = PlayerPrefs.GetString(UNLOCKED_ITEM_PREF, "");
        if (string.IsNullOrEmpty(id)) return false;
        if (InventoryManager.Instance is { } inventory
            && inventory.AllItems.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal)) is { } item)
        {
            FindObjectOfType<SkinUnlockPopUp>(true)?.Show(item);
            PlayerPrefs.SetString(EQUIPPED_PREF + item.ItemType, item.ID);
            inventory.OnSkinChanged?.Invoke();
        }
        PlayerPrefs.SetString(UNLOCKED_ITEM_PREF, "");
        return true;
    }
}
