using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Level;

namespace Borewall.Game.Economy.Upgrades;

/// <summary>
/// Turns the stored upgrade levels ("Long", "Oil", "Power", "Size" and the skin bonuses) into
/// the drill: which stick is built, the head's scale, its power and its collider radius; in a duel
/// it builds both drills from the two sides' duel levels. Every stick it builds hands its head to
/// the steering, the camera, the tap steering and the power timer.
/// </summary>
public sealed partial class Upgrade : Component
{
    /// <summary>Stick index of the bonus machine.</summary>
    public const int BONUS_STICK_LEVEL = 4;
    /// <summary>Highest drill power.</summary>
    public const int MAX_POWER = 29;
    /// <summary>Head scale x (and y) of the boosted drill.</summary>
    public const float MAX_HEAD_SCALE = 0.85f;
    /// <summary>Head depth scale, whatever the size.</summary>
    public const float HEAD_DEPTH_SCALE = 0.4f;
    /// <summary>Smallest head collider radius, head-local units.</summary>
    public const float MIN_RADIUS = 0.3f;
    /// <summary>Where the duel opponent's stick stands, world position.</summary>
    public static readonly Vector3 OPPONENT_STICK_POSITION = new(7.3f, 0f, 0f);
    /// <summary>Where the player's duel stick stands, world position.</summary>
    public static readonly Vector3 DUEL_STICK_POSITION = new(0.58f, 0f, 0f);
    /// <summary>Camera field of view while the duel has not started, degrees.</summary>
    public const float DUEL_LOBBY_FOV = 90f;

    internal GameObject? _currentStick;
    internal GameObject? _opponentStick;
    /// <summary>Alternative stick sets, one chosen per level number (transition or enhanced-incremental play).</summary>
    public List<StickUpgradeLevels> _customStickLevels = new();
    /// <summary>The stick of rail-digging levels.</summary>
    public Template? _railsStick;
    /// <summary>Stick templates by length level; index 4 is also the bonus machine's stick.</summary>
    public Template[] _stickLevels = Array.Empty<Template>();
    /// <summary>The duel opponent's stick templates by duel length level.</summary>
    public Template[] _opponentStickTemplates = Array.Empty<Template>();
    /// <summary>Where the player's stick is placed, world position; set by the level layout.</summary>
    public Vector3 _stickPosition = new(0.58f, 0f, 0f);
    /// <summary>The stick's local rotation; set by the level layout.</summary>
    public Quaternion _stickRotation = Quaternion.Identity;
    internal int _lastPlayerLength = -1;
    internal int _lastOpponentLength = -1;

    private Control? _control;
    private bool _defaultSticks;
    private bool _defaultOpponentSticks;
    private InventoryManager? _inventory;
    private DuelModeManager? _duel;

    /// <summary>The player's stick now built.</summary>
    public GameObject? CurrentStick => _currentStick;

    /// <summary>
    /// Where the player's stick meets the machine and how far its head reaches from there, world
    /// units: measured on the stick now built, else the stored length level's stick at its place.
    /// </summary>
    public (Vector3 Anchor, float Length) PlayerReach()
    {
        if (ReachOf(_currentStick) is { } built) return built;
        return (_stickPosition, DrillRigBuilder.LengthForLevel(PlayerPrefs.GetInt(SaveKeys.LONG_PREF, 0)));
    }

    /// <summary>A built stick's machine end and the length of its chained segments; none for a stick without them.</summary>
    public static (Vector3 Anchor, float Length)? ReachOf(GameObject? stick)
    {
        if (stick == null || stick.Transform.Children.Count == 0) return null;
        var head = CutterOf(stick)?.GameObject;
        float length = 0f;
        foreach (var child in stick.Transform.Children)
            if (child.GameObject != head && child.GameObject.GetComponent<CapsuleCollider>() is { } capsule && child.GameObject.GetComponent<ChainJoint>() != null)
                length += capsule.Height;
        return length > 0f ? (stick.Transform.Children[0].Position, length) : null;
    }

    /// <summary>The duel opponent's stick now built.</summary>
    public GameObject? OpponentStick => _opponentStick;

    /// <summary>The steering that every player stick built here is handed to.</summary>
    public Control Steering => _control ??= GetComponent<Control>() ?? GameObject.AddComponent<Control>();

    protected override void Awake()
    {
        _ = Steering;
        _defaultSticks = _stickLevels.Length == 0;
        _defaultOpponentSticks = _opponentStickTemplates.Length == 0;
        CoverShopLengths();
        _railsStick ??= RailRigBuilder.StickTemplate(() => Steering);
        if (Preloader.Transition.IsEnabled || Preloader.EnhancedIncremental.IsEnabled) PickCustomStickLevels();
        Subscribe();
    }

    protected override void Start()
    {
        CoverShopLengths();
        Subscribe();
    }

    /// <summary>
    /// The built-in stick sets hold one stick per length level the shop sells (its table may be
    /// replaced by a flag), and never fewer than <see cref="StickUpgradeLevels.DEFAULT_LEVEL_COUNT"/>.
    /// </summary>
    private void CoverShopLengths()
    {
        int count = Math.Max(StickUpgradeLevels.DEFAULT_LEVEL_COUNT, (Shop.Instance?.MaxLengthLevel ?? 0) + 1);
        if (_defaultSticks && _stickLevels.Length < count)
            _stickLevels = StickUpgradeLevels.Create(count, false, () => Steering)._stickLevels.ToArray();
        if (_defaultOpponentSticks && _opponentStickTemplates.Length < count)
            _opponentStickTemplates = StickUpgradeLevels.Create(count, true, null)._stickLevels.ToArray();
    }

    protected override void OnDestroy()
    {
        if (_inventory != null) _inventory.OnSkinChanged -= UpdateAllStage;
        if (_duel != null)
        {
            _duel.OnUpgradedPlayer -= PlayerUpgraded;
            _duel.OnUpgradedOpponent -= OpponentUpgraded;
            _duel.OnDuelStarted -= RefreshOpponentStick;
        }
    }

    // Attached at creation when the managers already exist, else at start (scenes add them in any order).
    private void Subscribe()
    {
        if (_inventory == null && InventoryManager.Instance is { } inventory)
        {
            _inventory = inventory;
            inventory.OnSkinChanged += UpdateAllStage;
        }
        if (_duel == null && IsDuelMode && DuelModeManager.Instance is { } duel)
        {
            _duel = duel;
            duel.OnUpgradedPlayer += PlayerUpgraded;
            duel.OnUpgradedOpponent += OpponentUpgraded;
            duel.OnDuelStarted += RefreshOpponentStick;
        }
    }

    private void PickCustomStickLevels()
    {
        if (_customStickLevels.Count == 0) return;
        var set = _customStickLevels[Mod(GameManager.Currentlevel, _customStickLevels.Count)];
        _stickLevels = set._stickLevels.ToArray();
    }

    private static int Mod(int a, int n) => ((a % n) + n) % n;

    /// <summary>Rebuilds the drill from the stored levels (both drills in a duel).</summary>
    public void UpdateAllStage()
    {
        if (IsDuelMode)
        {
            UpdatePlayerLength();
            UpdatePlayerSize(false);
            RefreshOpponentStick();
            StartCoroutine(RefreshOpponentNextFrame());
            return;
        }
        UpdateLong();
        UpdatePower(false);
        UpdateOil();
    }

    private System.Collections.IEnumerator RefreshOpponentNextFrame()
    {
        yield return null;
        RefreshOpponentStick();
    }

    /// <summary>
    /// Rebuilds the player's stick: the "Long" level's stick (the bonus machine's in a boosted
    /// game), or the rail stick on rail-digging levels, then the head size and power.
    /// </summary>
    public void UpdateLong()
    {
        if (Preloader.Transition.IsEnabled) PickCustomStickLevels();
        RemoveStick(ref _currentStick);
        if (DuelModeManager.Instance != null || BonusLevelManager.IsActive || !Preloader.RailDigging.IsEnabled)
        {
            int level = IsBonusMachine ? BONUS_STICK_LEVEL : PlayerPrefs.GetInt(SaveKeys.LONG_PREF, 0);
            if (level >= 0 && level < _stickLevels.Length) _currentStick = PlaceStick(_stickLevels[level], _stickPosition, _stickRotation);
        }
        else if (_railsStick != null)
        {
            _currentStick = PlaceStick(_railsStick, _stickPosition, _stickRotation);
            var rail = Steering.GameObject.GetComponentInChildren<RailSizeHandler>(true)
                ?? _currentStick.GetComponentInChildren<RailSizeHandler>(true);
            rail?.UpdateSize();
        }
        if (_currentStick != null) PointAtHead(_currentStick);
        if (IsBonusMachine && DuelModeManager.Instance == null) BoostMachineLook.Decorate(_currentStick);
        UpdateSize(false);
    }

    /// <summary>Boosted head for the timed power pickup: the same as <c>UpdateSize(true)</c>.</summary>
    public void MaxPower() => UpdateSize(true);

    /// <summary>Head from the stored levels again: the same as <c>UpdateSize(false)</c>.</summary>
    public void CurrentPower() => UpdateSize(false);

    /// <summary>Scales the player's head (x, x, 0.4) for the stored "Size" level, then sets the power.</summary>
    public void UpdateSize(bool max)
    {
        if (HeadOf(_currentStick) is { } head)
            head.Transform.LocalScale = new Vector3(HeadScale(max), HeadScale(max), HEAD_DEPTH_SCALE);
        UpdatePower(max);
    }

    /// <summary>Sets the power and collider radius of the player's head (and the opponent's in a duel).</summary>
    public void UpdatePower(bool max)
    {
        SetupStickPower(_currentStick, max);
        if (IsDuelMode && _opponentStick != null) SetupStickPower(_opponentStick, max);
    }

    /// <summary>Lets the oil tank recompute its capacity.</summary>
    public void UpdateOil() => Runtime.Find<Oil>()?.UpdateValues();

    /// <summary>Sets the power (<see cref="DrillHead.amount"/>) and the capsule radius (head-local units) of one stick's head.</summary>
    public void SetupStickPower(GameObject? stick, bool max)
    {
        if (CutterOf(stick) is not { } head) return;
        var (power, radius) = HeadPower(max, IsOpponentStick(stick));
        head.amount = power;
        if (head.GetComponent<CapsuleCollider>() is { } capsule) capsule.Radius = radius;
        // The boosted head keeps the saws' last radius outside a duel.
        if (!IsBoosted(max) || IsDuelMode) head.GetComponent<MultipleSawsUpgrade>()?.UpdatePoower(radius);
        head.UpdateRotationSpeed();
    }

    /// <summary>Head scale x for the current state: boosted, duel, or the stored "Size" with the skin bonus.</summary>
    public float HeadScale(bool max)
    {
        if (max || IsBonusMachine) return MAX_HEAD_SCALE;
        if (IsDuelMode) return DuelHeadScale(DuelPlayerLevels.Size);
        return SizeScale(PlayerPrefs.GetInt(SaveKeys.SIZE_PREF, 0), PlayerPrefs.GetInt(SaveKeys.SKIN_SIZE_PREF, 0), Preloader.BetterUpgradeScaling.IsEnabled);
    }

    /// <summary>Power and radius for a head in the current state.</summary>
    public (int power, float radius) HeadPower(bool max, bool opponent = false)
    {
        int power;
        float radius;
        bool boostRunning = RvDrillBoost.Instance is { bonusActive: true };
        bool bonusLevelMachine = BonusLevelManager.IsActive && Preloader.BonusLevelConfig.UpgradedMachine;
        bool boosted = IsBoosted(max);
        if (boosted)
        {
            bool boostOnly = boostRunning && !max && !bonusLevelMachine && DuelModeManager.Instance == null;
            power = boostOnly ? 17 : MAX_POWER;
            radius = boostOnly ? 0.4f : MIN_RADIUS;
        }
        else
        {
            power = PowerFor(PlayerPrefs.GetInt(SaveKeys.POWER_PREF, 0), PlayerPrefs.GetInt(SaveKeys.SKIN_POWER_PREF, 0), Preloader.BetterUpgradeScaling.IsEnabled);
            radius = RadiusFor(PlayerPrefs.GetInt(SaveKeys.SIZE_PREF, 0));
        }
        if (IsDuelMode)
        {
            // Each drill cuts with its own side's duel strength, through the same power rule.
            var levels = opponent ? DuelOpponentLevels : DuelPlayerLevels;
            power = boosted ? MAX_POWER : PowerFor(levels.Strength, 0, Preloader.BetterUpgradeScaling.IsEnabled);
            radius = RadiusFor(ShopMaxSizeLevel);
        }
        return (power, radius);
    }

    /// <summary>The boosted head: asked for, the bonus level's upgraded machine, or the drill boost running.</summary>
    private static bool IsBoosted(bool max) => max || IsBonusMachine;

    /// <summary>Drill power for a power level and a skin bonus in percent, capped at <see cref="MAX_POWER"/>.</summary>
    public static int PowerFor(int powerLevel, int skinPercent, bool betterScaling)
    {
        float bonus = 1f + skinPercent / 100f;
        int power = betterScaling
            ? (int)((int)(powerLevel * 1.5f) * bonus) + 8
            : (int)(2 * powerLevel * bonus);
        return Math.Min(power, MAX_POWER);
    }

    /// <summary>Head collider radius for a size level, head-local units, not below <see cref="MIN_RADIUS"/>.</summary>
    public static float RadiusFor(int sizeLevel) => MathF.Max(0.7f - 0.07f * sizeLevel, MIN_RADIUS);

    /// <summary>Head scale x for a size level and a skin bonus in percent.</summary>
    public static float SizeScale(int sizeLevel, int skinPercent, bool betterScaling)
    {
        float a = betterScaling ? 0.025f : 0.05f;
        float b = betterScaling ? 0.6f : 0.35f;
        return (a * sizeLevel + b) * (1f + skinPercent / 100f);
    }

    /// <summary>Head scale x of a duel drill for its duel size level.</summary>
    public static float DuelHeadScale(int sizeLevel) => 0.05f * sizeLevel + 0.35f;

    /// <summary>
    /// The bonus machine: a bonus level with the upgraded machine, or the drill boost running.
    /// </summary>
    public static bool IsBonusMachine =>
        (BonusLevelManager.IsActive && Preloader.BonusLevelConfig.UpgradedMachine) || RvDrillBoost.Instance is { bonusActive: true };

    private static bool IsDuelMode => GameManager.Instance is { IsDuelMode: true } || DuelModeManager.Instance != null;

    /// <summary>The player's drill head of a stick: its second child.</summary>
    public static Head? HeadOf(GameObject? stick) => CutterOf(stick) as Head;

    /// <summary>The cutting head of a stick, the player's or the duel rival's: its second child.</summary>
    public static DrillHead? CutterOf(GameObject? stick)
    {
        if (stick == null || stick.Transform.Children.Count < 2) return null;
        return stick.Transform.Children[1].GameObject.GetComponent<DrillHead>();
    }

    private bool IsOpponentStick(GameObject? stick) => stick != null && stick == _opponentStick;

    private static GameObject PlaceStick(Template template, Vector3 position, Quaternion rotation)
    {
        // Built in place: a kinematic stick moved after it is built would sweep there by velocity
        // in the next step, pushing whatever it passes.
        var anchor = new GameObject("StickAnchor");
        anchor.Transform.Position = position;
        anchor.Transform.LocalRotation = rotation;
        var stick = template.Instantiate(anchor.Transform);
        stick.Transform.SetParent(null, true);
        anchor.SetActive(false);
        Destroy(anchor);
        return stick;
    }

    private static void RemoveStick(ref GameObject? stick)
    {
        if (stick == null) return;
        // Out of the physics world at once; the object itself goes at the end of the frame.
        stick.SetActive(false);
        Destroy(stick);
        stick = null;
    }

    /// <summary>Hands the stick's head to the steering, the camera, the tap steering and the power timer.</summary>
    private void PointAtHead(GameObject stick)
    {
        var head = HeadOf(stick);
        if (head == null) return;
        Steering.SetHead(head.GetComponent<Rigidbody>());
        var cam = GameManager.Instance?.Cam ?? Runtime.Find<Cam>();
        cam?.SetHead(head.GameObject);
        Runtime.Find<TapControl>()?.SetHead(head.GameObject);
        if (Runtime.Find<PowerTimer>() is { } timer) timer._head = head.Transform;
    }
}
