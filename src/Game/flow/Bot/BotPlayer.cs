using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Level;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The computer player. It lives across scene loads, finds each scene's <see cref="GameManager"/>,
/// hands it its own <see cref="BotDirection"/> as the steering input, presses the menu's play
/// button, steers the head toward the nearest standing cubes, backs off when the head stops
/// moving, now and then presses the back button, and lets <see cref="Shopper"/> spend money in the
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
    /// <summary>Spends money in the menu; none until the shop exists.</summary>
    public IBotShopper? Shopper;

    private const string STANDING_TAG = "Finish";
    private const float RETARGET_SECONDS = 0.4f;
    private const float PROGRESS_DISTANCE = 0.05f;

    private readonly BotDirection _direction = new();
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

    /// <summary>The input the bot steers with.</summary>
    public BotDirection Steering => _direction;

    /// <summary>Play-button presses so far.</summary>
    public int GamesStarted { get; private set; }

    /// <summary>Back-button presses so far.</summary>
    public int BackPresses { get; private set; }

    /// <summary>The cube the bot steers toward, if any.</summary>
    public GameObject? Target => _target;

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (manager == null) { _manager = null; return; }
        if (manager != _manager) TakeOver(manager);

        switch (manager.State)
        {
            case GameManagerState.Menu: InMenu(manager); break;
            case GameManagerState.Playing: Play(manager); break;
            default: _direction.Set(Vector2.Zero); break;
        }
    }

    private void TakeOver(GameManager manager)
    {
        _manager = manager;
        _ignoredUntil.Clear();
        _target = null;
        ResetAttempt();
        manager.ReplaceControls(_direction, false);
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
            _shopped = true;
            Shopper?.Shop(manager);
        }
        _menuTimer += Time.deltaTime;
        if (_menuTimer < MenuWaitSeconds) return;
        _menuTimer = 0f;
        if (Press(manager.PlayButton) || PlayButtonMissing(manager))
        {
            GamesStarted++;
            _backAt = Rand.Value < BackToMenuChance ? Rand.Float(BackToMenuAfterSeconds.X, BackToMenuAfterSeconds.Y) : -1f;
        }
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
        if (_backAt >= 0f && _playTimer >= _backAt)
        {
            _backAt = -1f;
            _direction.Set(Vector2.Zero);
            if (Press(manager.BackButton) || BackButtonMissing(manager)) BackPresses++;
            return;
        }

        var head = HeadObject(manager);
        if (head == null) { _direction.Set(Vector2.Zero); return; }
        var headPos = Flat(head.Transform.Position);

        if (_backOffTimer > 0f)
        {
            _backOffTimer -= dt;
            _direction.Set(_backOffDirection);
            return;
        }

        _retargetTimer -= dt;
        if (!IsStanding(_target) || _retargetTimer <= 0f)
        {
            var next = ChooseTarget(headPos);
            if (next != _target) { _stuckTimer = 0f; _bestDistance = float.MaxValue; }
            _target = next;
            _retargetTimer = RETARGET_SECONDS;
        }
        if (_target == null) { _direction.Set(Vector2.Zero); return; }

        var toTarget = Flat(_target.Transform.Position) - headPos;
        float distance = toTarget.Length();
        _direction.Set(distance > 1e-4f ? toTarget / distance : Vector2.Zero);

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

    private static bool BackButtonMissing(GameManager manager)
    {
        if (manager.BackButton != null) return false;
        manager.BackToMenu();
        return true;
    }

    /// <summary>The standing cube nearest the head, leaving out the ones that recently got the bot stuck.</summary>
    private GameObject? ChooseTarget(Vector2 headPos)
    {
        var map = FindObjectOfType<Map>();
        if (map == null) return null;
        GameObject? best = null, bestIgnored = null;
        float bestDistance = float.MaxValue, bestIgnoredDistance = float.MaxValue;
        foreach (var cube in map.Blocks)
        {
            if (!IsStanding(cube)) continue;
            float d = Vector2.DistanceSquared(Flat(cube.Transform.Position), headPos);
            if (_ignoredUntil.TryGetValue(cube, out var until) && until > _playTimer)
            {
                if (d < bestIgnoredDistance) { bestIgnoredDistance = d; bestIgnored = cube; }
                continue;
            }
            if (d < bestDistance) { bestDistance = d; best = cube; }
        }
        // When every cube left got the bot stuck once, try them again.
        return best ?? bestIgnored;
    }

    private static bool IsStanding(GameObject? cube) => cube != null && cube.ActiveInHierarchy && cube.CompareTag(STANDING_TAG);

    private static GameObject? HeadObject(GameManager manager)
    {
        if (manager.Cam?.head is { } followed && followed != null) return followed;
        foreach (var head in FindObjectsOfType<Head>())
            if (!head.isOpponent) return head.GameObject;
        return null;
    }

    /// <summary>Clicks a button the way a pointer would: only when it is shown and pressable.</summary>
    private static bool Press(GameObject? buttonObject)
    {
        if (buttonObject == null || !buttonObject.ActiveInHierarchy) return false;
        var button = buttonObject.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
