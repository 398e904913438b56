using System.Numerics;
using Borewall.Engine.Physics;
using Borewall.Game.Duel;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Duel;

/// <summary>The duel rival's own cutting head, as the real duel scene builds it.</summary>
[RunsLong]
public sealed class OpponentHeadTests : DuelSceneFixture
{
    /// <summary>Enters a duel, takes a start card and lets the rival's head wander into the wall until it touches <paramref name="cubes"/> standing cubes.</summary>
    private (DuelGameScene.Built Duel, OpponentHead Rival) RivalInTheWall(int cubes)
    {
        Open();
        var duel = EnterDuel();
        Run(1.2f);
        duel.Ui.Offers.ShownItems[0].SelectUpgrade();
        Run(0.5f);
        var rival = Upgrade.CutterOf(duel.Upgrade.OpponentStick) as OpponentHead;
        Assert.NotNull(rival);
        for (int i = 0; i < 1000 && rival!.Colliders.Count < cubes; i++)
        {
            // Straight into the middle of the wall; the steering would wander about it.
            duel.Opponent.currentTarget = new Vector3(duel.Opponent.MinBounds.X + (duel.Opponent.MaxBounds.X - duel.Opponent.MinBounds.X) * 0.5f,
                duel.Opponent.MinBounds.Y + (duel.Opponent.MaxBounds.Y - duel.Opponent.MinBounds.Y) * 0.5f, rival.Transform.Position.Z);
            duel.Opponent.lastDecision = 0f;
            Run(FRAME);
        }
        Assert.True(rival!.Colliders.Count >= cubes, $"the rival's head reaches the wall ({rival.Colliders.Count} cubes touched)");
        return (duel, rival);
    }

    [Fact]
    public void The_rivals_head_is_its_own_kind_its_cubes_count_on_its_side_and_it_hangs_still_until_the_duel_releases_it()
    {
        var (duel, rival) = RivalInTheWall(10);
        Assert.IsType<Head>(Upgrade.CutterOf(duel.Upgrade.CurrentStick));
        Assert.All(rival.Rigs, rb => Assert.False(rb.IsKinematic, "the duel released the rival's stick"));
        Assert.Equal(System.MathF.Min(0.9f + 0.1f * rival.amount, 1.5f), rival.rotationSpeed, 4);

        var progress = duel.Progress;
        int player = progress.DestroyedByPlayer, opponent = progress.DestroyedByOpponent, left = progress.currentCount;
        Run(1f);
        Assert.True(progress.DestroyedByOpponent - opponent >= 5, "the rival's head breaks cubes");
        Assert.Equal(player, progress.DestroyedByPlayer);
        Assert.Equal(left - (progress.DestroyedByOpponent - opponent), progress.currentCount);

        // A rebuilt rival's stick hangs still from its head's start until the duel lets it go.
        duel.Upgrade.RefreshOpponentStick();
        var rebuilt = (OpponentHead)Upgrade.CutterOf(duel.Upgrade.OpponentStick)!;
        Run(FRAME);
        Assert.All(rebuilt.Rigs, rb => Assert.True(rb.IsKinematic));
        duel.GameManager.OpponentUpgraded();
        Assert.All(rebuilt.Rigs, rb => Assert.False(rb.IsKinematic));
    }

    /// <summary>A touching cube breaks with chance 1 in (30 − power) each physics step; from a power of 29 on, at once.</summary>
    [Theory]
    [InlineData(0, 1f / 30f, 0.015f)]
    [InlineData(20, 1f / 10f, 0.025f)]
    [InlineData(28, 1f / 2f, 0.08f)]
    [InlineData(35, 1f, 0f)]
    public void The_rivals_break_chance_follows_its_power(int amount, float chance, float tolerance)
    {
        var (duel, rival) = RivalInTheWall(1);
        int touched = 0, broken = 0;
        // The rival wanders on through the wall, so fresh cubes keep coming into its reach.
        for (int step = 0; step < 400 && touched < 3000; step++)
        {
            rival.amount = amount;
            int before = duel.Progress.DestroyedByOpponent;
            int inside = rival.Colliders.Count;
            Run(FRAME);
            touched += inside;
            broken += duel.Progress.DestroyedByOpponent - before;
        }
        Assert.True(touched >= 300, $"enough cube-steps to measure ({touched})");
        Assert.InRange(broken / (float)touched, chance - tolerance, chance + tolerance);
    }
}
