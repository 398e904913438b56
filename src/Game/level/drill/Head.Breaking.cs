using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Extras;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;

namespace Borewall.Game.Level.Drill;

// The break draw: the bound is worked out each frame, the draws run each physics step.
public sealed partial class Head
{
    private const int BASE_ROLL = 31;
    private const int BONUS_LEVEL_ROLL = 10;
    private const int RAIL_START_DIFFICULTY = -10;
    private const int RAIL_CURVE_TOTAL = 25;

    private MapCreatorEditor? _mapGenerator;
    private int _addedDifficulty;
    private int _randomRoll = BASE_ROLL;

    /// <summary>Upper bound of the break draw: a touching cube breaks when a draw in [1, bound − 1] gives 1.</summary>
    public int RandomRoll => _randomRoll;

    /// <summary>Extra difficulty from the rail level's curve; 0 unless rail digging.</summary>
    public int AddedDifficulty => _addedDifficulty;

    protected override void Update() => UpdateRandomRoll();

    internal void UpdateRandomRoll()
    {
        if (_mapGenerator == null) _mapGenerator = Runtime.Find<MapCreatorEditor>();

        bool duel = GameManager.Instance is { IsDuelMode: true };
        if (Preloader.RailDigging.IsEnabled && !BonusLevelManager.IsActive && !duel)
        {
            _addedDifficulty = RailDifficulty(_mapGenerator?.CurrentLevel?.DifficultyPoints, -Transform.LocalPosition.X);
        }

        if (_mapGenerator != null && _mapGenerator.IsBonusLevel)
        {
            _randomRoll = BONUS_LEVEL_ROLL;
            return;
        }
        _randomRoll = _addedDifficulty - amount + BASE_ROLL;
        if (_randomRoll < 2) _randomRoll = 1;
    }

    /// <summary>
    /// Extra difficulty on a rail level for a head that has advanced <paramref name="distance"/>
    /// (minus its local x): −10, plus ⌊25 / n⌋ for each of the n points passed, in order.
    /// </summary>
    internal static int RailDifficulty(IReadOnlyList<float>? points, float distance)
    {
        int added = RAIL_START_DIFFICULTY;
        if (points is not { Count: > 0 }) return added;
        int perPoint = RAIL_CURVE_TOTAL / points.Count;
        foreach (var p in points)
        {
            if (p > distance) break;
            added += perPoint;
        }
        return added;
    }

    protected override void FixedUpdate()
    {
        int i = 0;
        while (i < _colliders.Count)
        {
            var cube = _colliders[i];
            // Freed meanwhile by another cutter, hidden by a reset or destroyed: not ours to count.
            if (cube == null || !cube.GameObject.ActiveInHierarchy || !(cube.CompareTag("Finish") || cube.CompareTag("Gem")))
            {
                _colliders.RemoveAt(i);
                continue;
            }
            if (Rand.Int(1, _randomRoll - 1) != 1)
            {
                i++;
                continue;
            }
            // Out of the list first: freeing the cube may report its trigger exit at once.
            _colliders.RemoveAt(i);
            Break(cube);
        }
    }

    private void Break(Collider cube)
    {
        AddPhysics(cube);

        if (BonusLevelManager.IsActive || (_mapGenerator != null && _mapGenerator.IsBonusLevel))
        {
            PlayerPrefs.SetFloat(GameProperties.MONEY_PREF, PlayerPrefs.GetFloat(GameProperties.MONEY_PREF, 0f) + 1f);
            BonusFX.Instance?.Play(cube.Transform.Position + new System.Numerics.Vector3(0f, 0f, -0.5f));
        }

        var counter = progress ?? Progress.Instance;
        if (isOpponent) counter?.KillBlockOpponent();
        else counter?.KillBlock();

        gameplayAudio?.PlaySound(GameplaySoundType.DigSound);
        gameplayHaptic?.PlayHaptic(HapticType.Dig);
    }
}
