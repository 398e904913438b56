using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Extras;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Extras;

public sealed class BoosterTests
{
    [Theory]
    // oil, money, power, size, long, progress → the five scores
    [InlineData(50, 5000, 4, 4, 0, 50, new[] { 1, 2, 0, 1, 0 })]   // ps 32: slot 1 and 3 score for it, 2 and 4 do not
    [InlineData(10, 500, 0, 0, 3, 90, new[] { 3, 2, 1, 2, 4 })]
    [InlineData(39, 1500, 10, 10, 2, 20, new[] { 2, 1, 1, 2, 1 })] // ps 80 counts as an extreme for slot 4
    public void Scores_follow_the_table(int oil, int money, int power, int size, int length, int progress, int[] expected)
    {
        Assert.Equal(expected, BoostConditions.Scores(oil, money, power, size, length, progress));
    }

    [Theory]
    [InlineData(new[] { 2, 0, 2, 1, 0 }, new[] { 0, 2 })]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 0, 0, 0, 1, 0 }, new[] { 3 })]
    public void Choice_is_drawn_among_the_best_scores_or_all_when_none_scores(int[] scores, int[] possible)
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1, Prefs = new MemoryPreferenceStore() });
        var seen = new Dictionary<int, int>();
        for (int i = 0; i < 2000; i++)
        {
            int slot = BoostConditions.Choose(scores);
            seen[slot] = seen.GetValueOrDefault(slot) + 1;
        }
        Assert.Equal(possible, seen.Keys.Order().ToArray());
        foreach (var n in seen.Values)
            Assert.InRange(n, 2000 / possible.Length * 0.8, 2000 / possible.Length * 1.2);
    }

    private static ExtrasTestScene Scene(int length, int seed = 5) =>
        new(() => Preloader.ABTestConfig.Boosters = true, () => PlayerPrefs.SetInt(SaveKeys.LONG_PREF, length), seed);

    [Fact]
    public void At_stick_length_zero_no_pickup_is_ever_placed()
    {
        using var scene = Scene(0);
        var spawn = Runtime.Current.Find<BoosterSpawn>()!;
        for (int i = 0; i < 10; i++)
        {
            spawn.Refrash();
            scene.Run(0.6f);
            Assert.Empty(spawn.CurrentBoosters);
        }
    }

    [Fact]
    public void Pickups_sit_on_standing_cubes_in_front_of_the_wall_at_most_two_a_level()
    {
        using var scene = Scene(3);
        var spawn = Runtime.Current.Find<BoosterSpawn>()!;
        var counts = new HashSet<int>();
        for (int i = 0; i < 16; i++)
        {
            spawn.Refrash();
            Assert.Empty(spawn.CurrentBoosters);
            scene.Run(0.6f);
            Assert.NotEmpty(spawn.avaliblePoints);
            Assert.All(spawn.avaliblePoints, t => Assert.Equal("Finish", t.GameObject.Tag));
            counts.Add(spawn.CurrentBoosters.Count);
            foreach (var pickup in spawn.CurrentBoosters)
            {
                Assert.Equal("Booster", pickup.Tag);
                Assert.Equal(BoosterSpawn.PICKUP_Z, pickup.Transform.Position.Z, 3);
                Assert.Contains(spawn.avaliblePoints, t => MathF.Abs(t.Position.X - pickup.Transform.Position.X) < 1e-3f
                    && MathF.Abs(t.Position.Y - pickup.Transform.Position.Y) < 1e-3f);
            }
        }
        Assert.Equal(new[] { 0, 1, 2 }, counts.Order().ToArray());
    }

    /// <summary>Runs until a pickup stands in the wall, then puts the playing head onto it.</summary>
    private static (Booster pickup, Head head) PickupUnderHead(ExtrasTestScene scene)
    {
        var spawn = Runtime.Current.Find<BoosterSpawn>()!;
        for (int i = 0; i < 20 && spawn.CurrentBoosters.Count == 0; i++)
        {
            spawn.Refrash();
            scene.Run(0.6f);
        }
        var pickup = spawn.CurrentBoosters[0].GetComponent<Booster>()!;
        scene.Manager.StartGame();
        var head = Upgrade.HeadOf(scene.Built.Upgrade.CurrentStick)!;
        pickup.Transform.Position = head.Transform.Position;
        return (pickup, head);
    }

    [Fact]
    public void The_head_takes_a_pickup_once_and_its_effect_outlives_it()
    {
        using var scene = Scene(3);
        var (pickup, _) = PickupUnderHead(scene);
        scene.Run(0.1f);

        Assert.True(pickup.Got, "touching the pickup takes it");
        Assert.False(pickup.GameObject.ActiveSelf);
        var taken = Booster.KIND_NAMES.Sum(k => scene.Counter("boostersTaken", k));
        Assert.Equal(1, taken);
        var active = pickup._boosters.Where(e => e != null && e.ActiveSelf).ToList();
        Assert.Single(active);
        Assert.Null(active[0].Transform.Parent);

        pickup.GetBooster();
        Assert.Equal(1, Booster.KIND_NAMES.Sum(k => scene.Counter("boostersTaken", k)));
        scene.Run(2.2f);
        Assert.True(active[0] == null, "the effect object is gone 2 s after it starts");
    }

    [Fact]
    public void Cash_adds_to_the_stored_money_and_the_multiplier_goes_to_the_sale_machine()
    {
        using var scene = Scene(3);
        var pickup = BoosterBuilder.BuildPickup(null).GetComponent<Booster>()!;
        PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 7f);
        pickup._boosters[1].SetActive(true);
        var cash = pickup._boosters[1].GetComponent<Multyplyer>()!;
        Assert.InRange(cash.Amount, 100, 490);
        Assert.Equal(0, cash.Amount % 10);
        Assert.Equal(7f + cash.Amount, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f));

        pickup._boosters[3].SetActive(true);
        var x = pickup._boosters[3].GetComponent<Multyplyer>()!;
        var sell = Runtime.Current.FindAll<Sell>().First(s => s.IsPlayer);
        Assert.InRange(x.Amount, 1.2f, 1.9f);
        Assert.Equal(x.Amount, sell.X);
    }

    [Fact]
    public void A_power_boost_takes_full_power_stacks_by_extension_and_ends_at_game_end()
    {
        using var scene = Scene(1);
        scene.Manager.StartGame();
        var head = Upgrade.HeadOf(scene.Built.Upgrade.CurrentStick)!;
        int bought = head.amount;
        var timer = Runtime.Current.Find<PowerTimer>()!;

        timer.StartTimer(5f);
        Assert.Equal(Upgrade.MAX_POWER, head.amount);
        scene.Run(1f);
        int sparks = timer._start!.ParticleCount;
        timer.StartTimer(3f);
        Assert.InRange(timer.timer, 6.9f, 7.1f);
        Assert.True(timer._start.ParticleCount <= sparks, "extending the boost does not replay the start effect");
        scene.Run(3f);
        Assert.InRange(timer.timer, 3.9f, 4.1f);
        Assert.Matches("^[34]s$", timer._t!.Text);

        scene.Manager.BackToMenu();
        scene.Run(1f);
        Assert.Equal(0f, timer.timer);
        Assert.Equal(bought, Upgrade.HeadOf(scene.Built.Upgrade.CurrentStick)!.amount);
    }

    [Fact]
    public void The_explosive_frees_each_cube_in_its_blast_once()
    {
        using var scene = Scene(3);
        scene.Manager.StartGame();
        var progress = scene.Built.Progress;
        int before = progress.currentCount;
        var map = scene.Built.Wall.Map;
        var centre = map.Blocks.First(b => b.CompareTag("Finish")).Transform.Position;
        var pickup = BoosterBuilder.BuildPickup(null).GetComponent<Booster>()!;
        pickup.Transform.Position = centre;
        var tnt = pickup._boosters[4];
        tnt.Transform.SetParent(null, true);
        tnt.SetActive(true);
        scene.Run(0.5f);

        int freed = tnt.GetComponent<Tnt>()!.Freed;
        Assert.True(freed > 10, $"the blast frees the cubes around it; freed {freed}");
        Assert.Equal(before - freed, progress.currentCount);
        int inBlast = map.Blocks.Count(b => b.CompareTag("Player") && Vector3.Distance(b.Transform.Position, centre) < 3f);
        Assert.True(inBlast > 0);
        Assert.All(map.Blocks.Where(b => b.CompareTag("Player")), b => Assert.True(b.GetComponent<Rigidbody>() is { IsKinematic: false, ConstrainToPlaneXY: true }));
    }
}
