using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Level;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The computer player. It lives across scene loads, finds each scene's <see cref="GameManager"/>,
/// hands it its own <see cref="BotDirection"/> as the steering input, presses the menu's play
/// button, steers the head toward the nearest standing cube within the stick's reach (working the
/// wall from its lower edge up), eases off the tilt while cubes it is cutting block the head, backs
/// off when the head stops gaining on its target, now and then presses the back button, and lets <see cref="Shopper"/> spend money in the
/// menu. It plays through the same buttons and the same steering input as a player.
/// </summary>
public sealed class BotPlayer : Component
{
    /// <summary>Seconds the bot waits in the menu before pressing play.</summary>
    public float MenuWaitSeconds = 0.5f;
    /// <summary>Chance per attempt (0 to 1) that the bot goes back to the menu part-way.</summary>
    public float BackToMenuChance = 0.1f;
    /// <summary>Seconds of play after which a chosen back press comes, drawn per attempt.</summary>
    public Vector2 BackToMenuAfterSeconds = new(4f, 15f);
    /// <summary>Seconds without progress toward the target after which the bot backs off.</summary>
    public float StuckSeconds = 0.8f;
    /// <summary>Seconds the bot steers away when stuck.</summary>
    public float BackOffSeconds = 0.5f;
    /// <summary>Seconds a target that got the bot stuck is left alone.</summary>
    public float IgnoreSeconds = 6f;
    /// <summary>Tilt (0 to 1) held toward the target while standing cubes are inside the cutting ring.</summary>
    public float CuttingTilt = 0f;
    /// <summary>Extra distance counted per world unit a cube lies above the head.</summary>
    public float UpwardWeight = 0.5f;
    /// <summary>World units short of the stick's length still counted as within reach.</summary>
    public float ReachMargin = 0.3f;
    /// <summary>Spends money in the menu; none until the shop exists.</summary>
    public IBotShopper? Shopper;
    /// <summary>What the bot does beyond steering and shopping, asked in order every frame.</summary>
    public readonly List<IBotSkill> Skills = new();

    private const string STANDING_TAG = "Finish";
    private const float RETARGET_SECONDS = 0.4f;
    private const float PROGRESS_DISTANCE = 0.05f;
    private const float SPEED_SMOOTHING_SECONDS = 0.1f;
    private const float BLOCKED_RATIO = 0.3f;
    private const float UNBLOCKED_RATIO = 0.6f;

    private readonly BotDirection _direction = new();
    private BotTapSteering? _tap;
    private readonly Dictionary<GameObject, float> _ignoredUntil = new();
    private GameManager? _manager;
    private GameObject? _target;
    private float _menuTimer;
    private bool _shopped;
    private float _playTimer;
    private float _backAt = -1f;
    private float _retargetTimer;
    private float _stuckTimer;
    private float _backOffTimer;
    private Vector2 _backOffDirection;
    private float _bestDistance = float.MaxValue;
    private Vector2 _lastHeadPos;
    private GameObject? _reachHead;
    private Transform? _machine;
    private float _reach = float.MaxValue;
    private float _speedRatio = 1f;
    private bool _blocked;

    /// <summary>The input the bot steers with.</summary>
    public BotDirection Steering => _direction;

    /// <summary>How the bot presses and steers: the buttons' handlers, or one device's events (<c>--bot-input</c>).</summary>
    public BotHands Hands => _hands ??= new BotHands(GameObject.Runtime, BotInputDevice.Direct);

    /// <summary>Makes the bot play through <paramref name="device"/>'s events only.</summary>
    public void UseDevice(BotInputDevice device) => _hands = new BotHands(GameObject.Runtime, device);

    private BotHands? _hands;

    /// <summary>Play-button presses so far.</summary>
    public int GamesStarted { get; private set; }

    /// <summary>Back-button presses so far.</summary>
    public int BackPresses { get; private set; }

    /// <summary>The cube the bot steers toward, if any.</summary>
    public GameObject? Target => _target;

    protected override void Update()
    {
        var hands = Hands;
        hands.Tick();
        if (!hands.Busy) Think();
        // With a device, the bot's steering reaches the game as that device's events (let go once
        // the game's scene has gone: the city and the painting screen have their own use for the stick).
        var manager = GameManager.Instance;
        if (hands.UsesDevice && _tap == null && (manager != null || _steeredLastFrame))
            hands.Steer(manager is { State: GameManagerState.Playing } ? _direction.Direction : Vector2.Zero);
        _steeredLastFrame = manager != null;
    }

    private bool _steeredLastFrame;

    private void Think()
    {
        var manager = GameManager.Instance;
        foreach (var skill in Skills)
            if (skill.Act(this, manager)) return;
        if (manager == null) { _manager = null; return; }
        if (manager != _manager) TakeOver(manager);

        switch (manager.State)
        {
            case GameManagerState.Menu: InMenu(manager); break;
            case GameManagerState.Playing: Play(manager); break;
            default: _direction.Set(Vector2.Zero); break;
        }
        _tap?.Follow(HeadObject(manager)?.Transform.Position, _direction.Direction, manager.State == GameManagerState.Playing);
    }

    private void TakeOver(GameManager manager)
    {
        _manager = manager;
        _ignoredUntil.Clear();
        _target = null;
        ResetAttempt();
        // With tap steering the bot touches the screen as a player would; otherwise it holds the stick.
        _tap?.Lift();
        // Tap steering is a pointer's: the bot taps unless it plays by keys or a gamepad.
        bool pointer = Hands.Device is BotInputDevice.Direct or BotInputDevice.Mouse;
        _tap = pointer && Boot.Preloader.TapControlConfig.IsEnabled && manager.TapSteering != null ? new BotTapSteering(GameObject.Runtime) : null;
        if (_tap == null && !Hands.UsesDevice) manager.ReplaceControls(_direction, false);
    }

    private void ResetAttempt()
    {
        _menuTimer = 0f;
        _shopped = false;
        _playTimer = 0f;
        _backAt = -1f;
        _stuckTimer = 0f;
        _backOffTimer = 0f;
        _bestDistance = float.MaxValue;
    }

    private void InMenu(GameManager manager)
    {
        _direction.Set(Vector2.Zero);
        if (_playTimer > 0f) ResetAttempt();
        if (!_shopped)
        {
            // By hand the whole visit is one go; with a device one press a frame until nothing is left.
            bool pressed = Shopper?.Shop(manager, Hands) ?? false;
            _shopped = !Hands.UsesDevice || !pressed;
            if (!_shopped) return;
        }
        _menuTimer += Time.deltaTime;
        if (_menuTimer < MenuWaitSeconds) return;
        _menuTimer = 0f;
        if (Press(manager.PlayButton) || PlayButtonMissing(manager))
        {
            GamesStarted++;
            _backAt = Rand.Value < BackToMenuChance ? Rand.Float(BackToMenuAfterSeconds.X, BackToMenuAfterSeconds.Y) : -1f;
        }
        // Play held back (a free upgrade to take first) or under a pop-up that has gone since: shop again.
        else _shopped = false;
    }

    // A scene without a play button still has to be playable by the bot.
    private static bool PlayButtonMissing(GameManager manager)
    {
        if (manager.PlayButton != null) return false;
        manager.StartGame();
        return manager.State == GameManagerState.Playing;
    }

    private void Play(GameManager manager)
    {
        float dt = Time.deltaTime;
        _playTimer += dt;
        if (_backAt >= 0f && _playTimer >= _backAt && !BotChestSkill.KeyWaits(this, manager))
        {
            _backAt = -1f;
            _direction.Set(Vector2.Zero);
            if (Press(manager.BackButton) || BackButtonMissing(manager)) BackPresses++;
            return;
        }

        var head = HeadObject(manager);
        if (head == null) { _direction.Set(Vector2.Zero); return; }
        var headPos = Flat(head.Transform.Position);
        FindReach(head);

        if (_backOffTimer > 0f)
        {
            _backOffTimer -= dt;
            _direction.Set(_backOffDirection);
            _lastHeadPos = headPos;
            return;
        }

        // Cubes inside the cutting ring break whatever the tilt: hold still and let them go,
        // burning no oil, instead of pushing against cubes the head cannot pass.
        var cutting = head.GetComponent<Head>() is { } h ? CuttingCount(h) : 0;

        _retargetTimer -= dt;
        if (!IsStanding(_target) || _retargetTimer <= 0f)
        {
            var next = ChooseTarget(headPos);
            if (next != _target) { _stuckTimer = 0f; _bestDistance = float.MaxValue; }
            _target = next;
            _retargetTimer = RETARGET_SECONDS;
        }
        if (_target == null) { _direction.Set(Vector2.Zero); _lastHeadPos = headPos; return; }

        var toTarget = Flat(_target.Transform.Position) - headPos;
        float distance = toTarget.Length();
        var unit = distance > 1e-4f ? toTarget / distance : Vector2.Zero;
        // How fast the head really moved against what the last input asked for.
        float asked = _direction.Direction.Length() * HeadSpeed(manager);
        float moved = dt > 0f ? Vector2.Distance(headPos, _lastHeadPos) / dt : 0f;
        _lastHeadPos = headPos;
        if (asked > 1e-3f) _speedRatio += (MathF.Min(moved / asked, 1.5f) - _speedRatio) * MathF.Min(1f, dt / SPEED_SMOOTHING_SECONDS);
        if (cutting > 0)
        {
            // Blocked by cubes the head is cutting: ease off and let them break instead of pushing.
            _blocked = _blocked ? _speedRatio < UNBLOCKED_RATIO : _speedRatio < BLOCKED_RATIO;
            _direction.Set(unit * (_blocked ? CuttingTilt : 1f));
            _stuckTimer = 0f;
            _bestDistance = float.MaxValue;
            return;
        }
        _blocked = false;
        _direction.Set(unit);

        // Stuck: no real gain on the target for a while (out of reach, pinned by the stick).
        if (distance < _bestDistance - PROGRESS_DISTANCE) { _bestDistance = distance; _stuckTimer = 0f; }
        else _stuckTimer += dt;
        if (_stuckTimer >= StuckSeconds)
        {
            _ignoredUntil[_target] = _playTimer + IgnoreSeconds;
            _backOffDirection = distance > 1e-4f ? -toTarget / distance : new Vector2(0f, 1f);
            _backOffTimer = BackOffSeconds;
            _stuckTimer = 0f;
            _bestDistance = float.MaxValue;
            _target = null;
        }
    }

    private static float HeadSpeed(GameManager manager) => manager.Control?.SpeedKf ?? DrillRigBuilder.HEAD_SPEED;

    private static int CuttingCount(Head head)
    {
        int n = 0;
        foreach (var c in head.Colliders)
            if (c != null && IsStanding(c.GameObject)) n++;
        return n;
    }

    /// <summary>Remembers the machine end of the stick and the stick's length, to leave out cubes beyond reach.</summary>
    private void FindReach(GameObject head)
    {
        if (head == _reachHead) return;
        _reachHead = head;
        _machine = null;
        _reach = float.MaxValue;
        var root = head.Transform.Parent;
        if (root == null || root.Children.Count == 0) return;
        _machine = root.Children[0];
        float length = 0f;
        foreach (var child in root.Children)
            if (child.GameObject != head && child.GameObject.GetComponent<CapsuleCollider>() is { } capsule && child.GameObject.GetComponent<ChainJoint>() != null)
                length += capsule.Height;
        if (length > 0f) _reach = length;
    }

    private static bool BackButtonMissing(GameManager manager)
    {
        if (manager.BackButton != null) return false;
        manager.BackToMenu();
        return true;
    }

    /// <summary>
    /// The standing cube to cut next: the nearest within the stick's reach, with cubes above the
    /// head counted farther so the wall is worked from its lower edge up. Cubes that recently got
    /// the bot stuck, and then cubes beyond reach, only when nothing better is left.
    /// </summary>
    private GameObject? ChooseTarget(Vector2 headPos)
    {
        var map = Runtime.Find<Map>();
        if (map == null) return null;
        var machine = _machine != null ? Flat(_machine.Position) : headPos;
        float reach = _reach - ReachMargin;
        GameObject? best = null, fallback = null;
        float bestScore = float.MaxValue, fallbackScore = float.MaxValue;
        foreach (var cube in map.Blocks)
        {
            if (!IsStanding(cube)) continue;
            var p = Flat(cube.Transform.Position);
            float score = Vector2.Distance(p, headPos) + UpwardWeight * MathF.Max(0f, p.Y - headPos.Y);
            bool ignored = _ignoredUntil.TryGetValue(cube, out var until) && until > _playTimer;
            bool outOfReach = Vector2.Distance(p, machine) > reach;
            if (ignored || outOfReach)
            {
                if (outOfReach) score += 1000f;
                if (score < fallbackScore) { fallbackScore = score; fallback = cube; }
                continue;
            }
            if (score < bestScore) { bestScore = score; best = cube; }
        }
        return best ?? fallback;
    }

    private static bool IsStanding(GameObject? cube) => cube != null && cube.ActiveInHierarchy && cube.CompareTag(STANDING_TAG);

    private GameObject? HeadObject(GameManager manager)
    {
        if (manager.Cam?.head is { } followed && followed != null) return followed;
        foreach (var head in Runtime.FindAll<Head>())
            if (!head.isOpponent) return head.GameObject;
        return null;
    }

    /// <summary>Presses a button with the bot's hands: only when it is shown and pressable.</summary>
    private bool Press(GameObject? buttonObject)
    {
        if (buttonObject == null || !buttonObject.ActiveInHierarchy) return false;
        var button = buttonObject.GetComponent<Button>();
        return button != null && Hands.Press(button);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
