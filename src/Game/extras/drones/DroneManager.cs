using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Economy.Items;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Level.Walls;

namespace Borewall.Game.Extras.Drones;

/// <summary>
/// Owns the drilling drone: builds it from the selected skin (growing with the drone's level),
/// sends it out for (15 + level) seconds at every game start, docks it at every game end, and
/// sends it out for 30 s when the reward is taken. Its object stays inactive until the drone is
/// bought (or the reward is taken); with drones switched off it stays inactive for good.
/// </summary>
public sealed class DroneManager : Component, ISingleInstance
{
    /// <summary>Fuel at a level start before the drone's level is added, seconds.</summary>
    public const float BASE_FUEL_SECONDS = 15f;
    /// <summary>Fuel the reward gives, seconds.</summary>
    public const float REWARD_FUEL_SECONDS = 30f;
    public const float MIN_SCALE = 0.9f;
    public const float MAX_SCALE = 1.5f;
    /// <summary>Level from which the drone has its full size.</summary>
    public const int FULL_SIZE_LEVEL = 7;
    /// <summary>Distance of the dock from the wall's middle, world x, on the side away from the machine.</summary>
    public const float DOCK_OFFSET_X = 6.3f;
    /// <summary>World height of the dock, just above the wall's foot.</summary>
    public const float DOCK_Y = 1.1f;

    /// <summary>The drone upgrade; its inventory count is the drone's level.</summary>
    public Item? DroneItem;
    /// <summary>The drone built when the selected skin has none of its own.</summary>
    public Template? DefaultSkin;
    internal readonly List<DroneHandler> _currentDrone = new();

    private GameManager? _gameManager;
    private InventoryManager? _inventory;
    private bool _subscribed;

    /// <summary>The scene's drone manager, active or not.</summary>
    public static DroneManager? Instance => Runtime.Running?.Find<DroneManager>(includeInactive: true);

    /// <summary>The drones in play (one after set-up).</summary>
    public IReadOnlyList<DroneHandler> Drones => _currentDrone;

    /// <summary>The drone's level: its item's inventory count.</summary>
    public int Level => DroneItem != null && Inventory is { } inventory ? inventory.GetInventoryCount(DroneItem) : 0;

    private InventoryManager? Inventory => _inventory ??= InventoryManager.Instance;

    private bool Unlocked => DroneItem != null && Inventory is { } inventory && inventory.IsUnlocked(DroneItem);

    /// <summary>Drone scale for a level: 0.9 at level 0 up to 1.5 from level 7.</summary>
    public static float ScaleFor(int level) => MIN_SCALE + (MAX_SCALE - MIN_SCALE) * MathF.Min(level / (float)FULL_SIZE_LEVEL, 1f);

    protected override void Awake() => Runtime.Keep(this);

    protected override void Start()
    {
        if (!Preloader.ShopConfig.DrillingDrone)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!Unlocked) GameObject.SetActive(false);
        foreach (var drone in _currentDrone) drone.DoReset();
        Subscribe();
        SetDroneSkin();
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        _gameManager = GameManager.Instance;
        if (_gameManager != null)
        {
            _gameManager.OnGameStart += OnGameStarted;
            _gameManager.OnGameEnd += OnGameFinished;
        }
        if (Inventory is { } inventory)
        {
            inventory.OnSkinChanged += SetDroneSkin;
            inventory.OnItemPurchased += OnItemPurchased;
        }
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        if (_gameManager != null)
        {
            _gameManager.OnGameStart -= OnGameStarted;
            _gameManager.OnGameEnd -= OnGameFinished;
        }
        if (_inventory != null)
        {
            _inventory.OnSkinChanged -= SetDroneSkin;
            _inventory.OnItemPurchased -= OnItemPurchased;
        }
    }

    /// <summary>Rebuilds the drone from the selected skin (or the default), docked and sized for its level.</summary>
    public void SetDroneSkin()
    {
        var skin = Inventory?.CurrentlySelected(ItemType.Skin);
        var template = DroneBuilder.ForSkin(skin) ?? DefaultSkin ?? DroneBuilder.DefaultTemplate();
        foreach (var drone in _currentDrone)
            if (drone != null) Destroy(drone.GameObject);
        _currentDrone.Clear();

        var rig = template.Instantiate(Transform);
        var handler = rig.GetComponent<DroneHandler>() ?? rig.GetComponentInChildren<DroneHandler>(true);
        if (handler == null) return;
        PlaceDock(handler);
        handler.DoReset();
        Scale(handler);
        _currentDrone.Add(handler);
    }

    /// <summary>At a level start with a drone level above 0: each drone docked, fuelled for (15 + level) s and sent out.</summary>
    public void OnGameStarted()
    {
        int level = Level;
        if (level <= 0) return;
        foreach (var drone in _currentDrone)
        {
            PlaceDock(drone);
            drone.DoReset();
            drone.DrillTime = BASE_FUEL_SECONDS + level;
            drone.StartDrilling();
        }
    }

    /// <summary>At a level end: every drone docked at once; the manager hides again when the drone is not owned.</summary>
    public void OnGameFinished()
    {
        foreach (var drone in _currentDrone) drone.StopDrilling(true);
        if (!Unlocked) GameObject.SetActive(false);
    }

    /// <summary>After a purchase: once the drone is owned, shown with a puff and resized for its new level.</summary>
    public void OnItemPurchased()
    {
        if (!Unlocked) return;
        GameObject.SetActive(true);
        if (_currentDrone.Count == 0) return;
        EffectBurst.Restart(_currentDrone[0].DepleteFX);
        Scale(_currentDrone[0]);
    }

    /// <summary>The reward: every drone out for 30 s more, from wherever it is.</summary>
    public void OnRVTaken()
    {
        GameObject.SetActive(true);
        foreach (var drone in _currentDrone)
        {
            drone.DrillTime = REWARD_FUEL_SECONDS;
            drone.StartDrilling();
        }
    }

    /// <summary>Some drone has fuel left.</summary>
    public bool IsDrilling() => _currentDrone.Any(d => d != null && d.IsDrilling());

    private void Scale(DroneHandler drone)
    {
        if (drone.Body != null) drone.Body.Transform.LocalScale = new Vector3(ScaleFor(Level));
    }

    /// <summary>The dock stands in front of the wall's foot on the side away from the machine.</summary>
    private void PlaceDock(DroneHandler drone)
    {
        var side = Runtime.Find<MapCreatorEditor>()?.levelPosType ?? LevelPosType.Right;
        float sign = side == LevelPosType.Left ? -1f : 1f;
        drone.InitialPos = new Vector3(LevelOrientation.WallCentreX(side) + sign * DOCK_OFFSET_X, DOCK_Y, DroneBuilder.DOCK_Z);
        drone.InitialRot = Vector3.Zero;
    }
}
