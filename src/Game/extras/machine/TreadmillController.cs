using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Economy.Items;
using Borewall.Game.Flow;

namespace Borewall.Game.Extras.Machine;

/// <summary>
/// The conveyor under a wall side: loose cubes ("Player") resting in its trigger are pushed
/// sideways each physics step. Its strength follows the treadmill upgrade (the side's duel
/// <c>Treadmill</c> level in a duel): <see cref="multiplier"/> = 0.1 per level, negative on the
/// opponent's side. The drill boost runs it at level 8 or more for the boost's length.
/// </summary>
public sealed class TreadmillController : Component
{
    /// <summary>Levels at which the belt reaches its top speed.</summary>
    public const int FULL_SPEED_LEVEL = 20;
    /// <summary>Push per level, newtons.</summary>
    public const float PUSH_PER_LEVEL = 0.1f;
    /// <summary>The lowest level the drill boost runs the conveyor at.</summary>
    public const int BOOST_LEVEL = 8;

    /// <summary>Which side's duel level it follows.</summary>
    public bool IsPlayer = true;
    /// <summary>Push strength, newtons (negative pushes the other way).</summary>
    public float multiplier;
    /// <summary>Shown while the conveyor is upgraded.</summary>
    public GameObject? Visuals;
    /// <summary>The treadmill upgrade of the shop.</summary>
    public Item? TreadmillItem;
    /// <summary>The moving belt; its speed is set here.</summary>
    public BeltScroll? scroll;
    /// <summary>Set: pushes by <see cref="multiplier"/> along −x. Clear: pushes by 1 along +x whatever the level.</summary>
    public bool right;

    private GameManager? _gameManager;
    private InventoryManager? _inventory;
    private DuelModeManager? _duel;

    /// <summary>The level the conveyor now runs at.</summary>
    public int Level { get; private set; }

    protected override void Start()
    {
        if (!Preloader.ShopConfig.UpgradeShop)
        {
            GameObject.SetActive(false);
            return;
        }
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.OnGameStart += GameStarted;
        _duel = DuelModeManager.Instance;
        if (_duel != null)
        {
            if (IsPlayer) _duel.OnUpgradedPlayer += OnItemPurchase;
            else _duel.OnUpgradedOpponent += OnItemPurchase;
        }
        _inventory = InventoryManager.Instance;
        if (_inventory != null) _inventory.OnItemPurchased += OnItemPurchase;

        int count = ItemCount();
        Visuals?.SetActive(count > 0);
        if (scroll != null) scroll.Speed = -(1f + MathF.Max(MathF.Min(count / (float)FULL_SPEED_LEVEL, 1f), 0f));
    }

    protected override void OnDestroy()
    {
        if (_gameManager != null) _gameManager.OnGameStart -= GameStarted;
        if (_inventory != null) _inventory.OnItemPurchased -= OnItemPurchase;
        if (_duel != null)
        {
            _duel.OnUpgradedPlayer -= OnItemPurchase;
            _duel.OnUpgradedOpponent -= OnItemPurchase;
        }
    }

    /// <summary>At every game start: the level from the upgrade (or the side's duel level).</summary>
    public void GameStarted()
    {
        if (_duel == null && DuelModeManager.Instance == null && !Preloader.ShopConfig.UpgradeShop) return;
        Apply(DuelModeManager.Instance != null ? DuelLevel() : ItemCount());
    }

    /// <summary>After a purchase (or a duel upgrade of its side): the same as <see cref="GameStarted"/>.</summary>
    public void OnItemPurchase() => GameStarted();

    /// <summary>The drill boost: level 8 or the upgrade's level if higher, always pushing the player's way.</summary>
    public void DrillBoosterModeStart()
    {
        int n = Math.Max(ItemCount(), BOOST_LEVEL);
        Level = n;
        multiplier = n * PUSH_PER_LEVEL;
        Visuals?.SetActive(true);
        if (scroll != null) scroll.Speed = BeltSpeed(n);
    }

    /// <summary>Back to the upgrade's level when the drill boost ends.</summary>
    public void DrillBoosterModeFinish() => GameStarted();

    /// <summary>Belt speed for level <paramref name="n"/>: −0.5 at level 0 down to −6 from level 20.</summary>
    public static float BeltSpeed(int n) => -(0.5f + 5.5f * MathF.Max(MathF.Min(n / (float)FULL_SPEED_LEVEL, 1f), 0f));

    private void Apply(int n)
    {
        Level = n;
        multiplier = IsPlayer ? n * PUSH_PER_LEVEL : -n * PUSH_PER_LEVEL;
        Visuals?.SetActive(n > 0);
        if (scroll != null) scroll.Speed = BeltSpeed(n);
    }

    private int ItemCount()
    {
        var item = TreadmillItem ?? ItemLibrary.Shared.TreadmillItem;
        var inventory = _inventory ?? InventoryManager.Instance;
        return item != null && inventory != null ? inventory.GetInventoryCount(item) : 0;
    }

    private int DuelLevel()
    {
        var duel = _duel ?? DuelModeManager.Instance;
        if (duel == null) return 0;
        return (IsPlayer ? duel.PlayerUpgrades : duel.OpponentUpgrades).Treadmill;
    }

    /// <summary>The push a loose cube on the belt gets, world newtons.</summary>
    public Vector3 Push => right ? new Vector3(-multiplier, 0f, 0f) : Vector3.UnitX;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var body = other.GetComponent<Rigidbody>();
        if (body == null || body.IsKinematic) return;
        var push = Push;
        if (push == Vector3.Zero) return;
        body.WakeUp();
        body.AddForce(push, ForceMode.Force);
    }

    /// <summary>
    /// Makes a built belt (<see cref="Level.MachineBuilder.BuildTreadmill"/>, <paramref name="length"/>
    /// long, lying along world x) a conveyor: a trigger over the belt <paramref name="catchHeight"/>
    /// high and deep enough to hold the wall's plane (world z = 0), moving cleats, and the
    /// upgraded look (a motor and arrows pointing the push's way).
    /// </summary>
    public static TreadmillController Attach(GameObject belt, float length, bool right, Item? item, float catchHeight = 1f)
    {
        var t = belt.Transform;
        float toWallPlane = -t.Position.Z;
        var zone = belt.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, catchHeight / 2f, toWallPlane / 2f);
        zone.Size = new Vector3(length, catchHeight, MathF.Abs(toWallPlane) + 1.2f);

        var cleats = new GameObject("Cleats");
        cleats.Transform.SetParent(t, false);
        var scroll = cleats.AddComponent(new BeltScroll { Length = length - 0.4f, Direction = right ? -1f : 1f });
        for (float x = -length / 2f + 0.2f; x < length / 2f - 0.2f; x += BeltScroll.CLEAT_SPACING)
            PrimitiveRenderer.Create(cleats.Transform, "Cleat", PrimitiveShape.Cube, new Vector3(x, 0.16f, -0.05f), new Vector3(0.08f, 0.04f, 0.46f), new Color(0.32f, 0.32f, 0.36f));

        var visuals = new GameObject("Upgraded");
        visuals.Transform.SetParent(t, false);
        float pushSign = right ? -1f : 1f;
        float motorX = -pushSign * (length / 2f + 0.25f);
        PrimitiveRenderer.Create(visuals.Transform, "Motor", PrimitiveShape.Cube, new Vector3(motorX, 0f, -0.1f), new Vector3(0.5f, 0.55f, 0.6f), new Color(0.2f, 0.45f, 0.85f));
        var lamp = PrimitiveRenderer.Create(visuals.Transform, "Lamp", PrimitiveShape.Sphere, new Vector3(motorX, 0.33f, -0.35f), new Vector3(0.14f), new Color(0.3f, 1f, 0.4f));
        lamp.GetComponent<PrimitiveRenderer>()!.Emission = new Color(0.2f, 0.8f, 0.3f);
        for (float x = -length / 2f + 1f; x < length / 2f - 0.5f; x += 2f)
        {
            // A chevron: two bars meeting at the point the push heads to.
            for (int arm = -1; arm <= 1; arm += 2)
            {
                var bar = PrimitiveRenderer.Create(visuals.Transform, "Arrow", PrimitiveShape.Cube,
                    new Vector3(x, 0f, -0.3f) + new Vector3(-pushSign * 0.1f, arm * 0.08f, 0f), new Vector3(0.34f, 0.08f, 0.02f), new Color(1f, 0.85f, 0.2f));
                bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -arm * pushSign * MathF.PI / 4f);
                bar.GetComponent<PrimitiveRenderer>()!.Lit = false;
            }
        }
        visuals.SetActive(false);

        return belt.AddComponent(new TreadmillController { right = right, TreadmillItem = item, Visuals = visuals, scroll = scroll });
    }
}
