using Borewall.Engine.Core;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;

namespace Borewall.Game.Economy.Upgrades;

/// <summary>
/// Celebrates a new level of one upgrade item: when its inventory count has changed since the
/// last look, a light haptic plays and <see cref="FX"/> replays; the effect goes off when a game starts.
/// </summary>
public sealed class UpgradeFX : Component
{
    public Item? upgradeItem;
    public GameObject? FX;
    /// <summary>The count seen at the last refresh; −1 before the first.</summary>
    public int lastUpgradeLevel = -1;

    private InventoryManager? _inventory;
    private GameManager? _gameManager;

    protected override void Awake()
    {
        Subscribe();
        RefreshFX();
    }

    // Managers created after this component are picked up at start.
    protected override void Start() => Subscribe();

    protected override void OnDestroy()
    {
        if (_inventory != null) _inventory.OnItemPurchased -= RefreshFX;
        if (_gameManager != null) _gameManager.OnGameStart -= DeactivateFX;
    }

    private void Subscribe()
    {
        if (_inventory == null && InventoryManager.Instance is { } inventory)
        {
            _inventory = inventory;
            inventory.OnItemPurchased += RefreshFX;
        }
        if (_gameManager == null && GameManager.Instance is { } gameManager)
        {
            _gameManager = gameManager;
            gameManager.OnGameStart += DeactivateFX;
        }
    }

    /// <summary>Replays the effect when the item's count changed since the last refresh, else hides it.</summary>
    public void RefreshFX()
    {
        int count = upgradeItem != null && InventoryManager.Instance is { } inventory ? inventory.GetInventoryCount(upgradeItem) : 0;
        if (lastUpgradeLevel >= 0 && lastUpgradeLevel != count)
        {
            (GameManager.Instance?.GameplayHaptic ?? Runtime.Find<GameplayHaptic>())?.PlayHaptic(HapticType.Small);
            Scenes.RunCounters.Count("levelUpEffects", upgradeItem?.ID ?? "none");
            if (FX != null)
            {
                FX.SetActive(false);
                FX.SetActive(true);
            }
        }
        else
        {
            DeactivateFX();
        }
        lastUpgradeLevel = count;
    }

    public void DeactivateFX()
    {
        if (FX != null) FX.SetActive(false);
    }
}
