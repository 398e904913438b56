using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Feedback;
using Borewall.Game.Level;
using Borewall.Game.Level.Drill;
using Borewall.Game.Level.Walls;
using Borewall.Game.Scenes;

namespace Borewall.Game.Extras.Drones;

/// <summary>
/// The drone's cutting head: every physics step each wall cube or gem in its trigger breaks
/// loose with chance 1 / (n − 1), n = 31 − <see cref="amount"/> (10 in a bonus level). Its sparks
/// show for a second after the last touch.
/// </summary>
public sealed class DroneHead : Component
{
    private const int BASE_ROLL = 31;
    private const int BONUS_LEVEL_ROLL = 10;

    /// <summary>Shown while cutting.</summary>
    public GameObject? DrillFX;
    public Progress? progress;
    public GameplayAudio? gameplayAudio;
    public GameplayHaptic? gameplayHaptic;
    /// <summary>Power: twice the stored "Power" level.</summary>
    public int amount;
    private MapCreatorEditor? _mapGenerator;
    internal float _drillEnableTimer;

    /// <summary>Upper bound of the break draw now in force.</summary>
    public int Roll => _mapGenerator is { IsBonusLevel: true } ? BONUS_LEVEL_ROLL : BASE_ROLL - amount;

    protected override void Start()
    {
        progress ??= Progress.Instance;
        gameplayAudio ??= Runtime.Find<GameplayAudio>();
        gameplayHaptic ??= Runtime.Find<GameplayHaptic>();
        _mapGenerator ??= Runtime.Find<MapCreatorEditor>();
    }

    protected override void OnDisable()
    {
        _drillEnableTimer = 0f;
        DrillFX?.SetActive(false);
    }

    protected override void Update()
    {
        if (_drillEnableTimer <= 0f) return;
        DrillFX?.SetActive(true);
        _drillEnableTimer -= Time.unscaledDeltaTime;
        if (_drillEnableTimer <= 0f) DrillFX?.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Finish") && !other.CompareTag("Gem")) return;
        _drillEnableTimer = 1f;
        _mapGenerator ??= Runtime.Find<MapCreatorEditor>();
        int n = Roll;
        // A power past the table would leave no number to draw: such a head breaks every cube it touches.
        if (n < 2) n = 2;
        if (Rand.Int(1, n - 1) != 1) return;
        var counter = progress ?? Progress.Instance;
        if (counter == null) return;

        Head.AddPhysics(other);
        if (BonusLevelManager.IsActive || _mapGenerator is { IsBonusLevel: true })
            BonusFX.PayCube(other.Transform.Position);
        counter.KillBlock();
        RunCounters.Count("cubesByDrone");
        gameplayAudio?.PlaySound(GameplaySoundType.DigSound);
        gameplayHaptic?.PlayHaptic(HapticType.Dig);
    }
}
