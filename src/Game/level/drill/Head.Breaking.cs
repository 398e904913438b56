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

    private int _addedDifficulty;
    private int _randomRoll = BASE_ROLL;

    /// <summary>Upper bound of the break draw: a touching cube breaks when a draw in [1, bound − 1] gives 1.</summary>
    public int RandomRoll => _randomRoll;

    /// <summary>Extra difficulty from the rail level's curve; 0 unless rail digging.</summary>
    public int AddedDifficulty => _addedDifficulty;

    protected override void Update() => UpdateRandomRoll();

    internal void UpdateRandomRoll()
    {
        _ = MapGenerator;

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

    private protected override int BreakBound => _randomRoll;

    private protected override void CountBreak(Progress counter)
    {
        if (isOpponent) counter.KillBlockOpponent();
        else counter.KillBlock();
    }
}
