using Borewall.Engine.Physics;
using Borewall.Game.Level;
using Borewall.Game.Level.Drill;

namespace Borewall.Game.Duel;

/// <summary>
/// The duel rival's cutting head. It breaks cubes, picks up boosters and pays the bonus wall's
/// money like the player's <see cref="Head"/>, by a rule of its own: a touching cube breaks with
/// chance 1 in (30 − <see cref="DrillHead.amount"/>) each physics step (1 in 9 on a bonus wall),
/// with no rail curve, no extra saws and no tap steering. Its cubes count on the rival's side of
/// the shared wall. Its stick hangs kinematic from its start until the duel releases it.
/// </summary>
public sealed class OpponentHead : DrillHead
{
    private const int BASE_ROLL = 31;
    private const int BONUS_LEVEL_ROLL = 10;

    /// <summary>Upper bound of the break draw: a touching cube breaks when a draw in [1, bound − 1] gives 1; at least 2 (every step) for a power of 29 and up.</summary>
    public int RandomRoll => OnBonusWall ? BONUS_LEVEL_ROLL : Math.Max(2, BASE_ROLL - amount);

    private protected override int BreakBound => RandomRoll;

    /// <remarks>
    /// The rival's cubes go to its own side of the count: counted as the player's (the way the
    /// player's head reports), they would fill the player's share of the duel gauge and the
    /// player's cube count. At the wall's goal it still ends the match.
    /// </remarks>
    private protected override void CountBreak(Progress counter) => counter.KillBlockOpponent();

    /// <summary>Frees one cube, as every cutter does.</summary>
    public static void AddPhysics(Collider cube) => Head.AddPhysics(cube);
}
