using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Extras;
using Borewall.Game.Flow;

namespace Borewall.Game.Tests.Extras;

public sealed class SawsTests
{
    private static ExtrasTestScene Scene(int sawLevel, bool bonus = false) => new(() =>
    {
        Preloader.ShopConfig.MultipleSaw = true;
        Preloader.BonusLevelConfig.IsEnabled = bonus;
    }, () => PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + ItemLibrary.MULTIPLE_SAWS_ID, sawLevel));

    private static MultipleSawsUpgrade Saws(ExtrasTestScene scene) =>
        Upgrade.HeadOf(scene.Built.Upgrade.CurrentStick)!.GetComponent<MultipleSawsUpgrade>()!;

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void The_saw_level_picks_the_cluster(int level, bool two, bool three)
    {
        using var scene = Scene(level);
        var saws = Saws(scene);
        Assert.Equal(two, saws._2x!.ActiveSelf);
        Assert.Equal(three, saws._3x!.ActiveSelf);
        var ring = saws._mainCollider!.GameObject.GetComponent<SphereCollider>()!;
        Assert.Equal(level == 0, ring.Enabled);
        var skin = Runtime.Current.Find<SkinApplicator>()!;
        Assert.Equal(level == 0, skin.HeadObject!.ActiveSelf);
    }

    [Fact]
    public void Buying_the_second_level_switches_from_two_saws_to_three_at_once()
    {
        using var scene = Scene(1);
        var saws = Saws(scene);
        var inventory = InventoryManager.Instance!;
        inventory.UnlockItem(saws.SawsItem!);
        Assert.False(saws._2x!.ActiveSelf);
        Assert.True(saws._3x!.ActiveSelf);
    }

    [Fact]
    public void Every_saw_takes_the_heads_radius_and_the_main_collider_steps_back()
    {
        using var scene = Scene(2);
        var saws = Saws(scene);
        saws.UpdatePoower(0.4f);
        Assert.All(saws._heads, h => Assert.Equal(0.4f, h.GameObject.GetComponent<CapsuleCollider>()!.Radius));
        Assert.Equal(0.6f, saws._mainCollider!.Center.Z, 4);
    }

    [Fact]
    public void Three_saws_cut_the_wall()
    {
        using var scene = Scene(2);
        scene.Manager.StartGame();
        var head = Upgrade.HeadOf(scene.Built.Upgrade.CurrentStick)!;
        int before = scene.Built.Progress.currentCount;
        var cube = scene.Built.Wall.Map.Blocks.First(b => b.CompareTag("Finish"));
        head.Transform.Position = cube.Transform.Position + new System.Numerics.Vector3(0f, 0f, 0f);
        scene.Run(1f);
        Assert.True(scene.Built.Progress.currentCount < before, "the saws' rings break cubes");
    }

    [Fact]
    public void In_a_bonus_level_no_cluster_shows_and_the_head_keeps_its_ring()
    {
        using var scene = Scene(2, bonus: true);
        BonusLevelManager.Instance!.IsBonusLevelActive = true;
        scene.Built.Upgrade.UpdateAllStage();
        scene.Run(0.1f);
        var saws = Saws(scene);
        Assert.False(saws._2x!.ActiveSelf);
        Assert.False(saws._3x!.ActiveSelf);
        Assert.True(saws._mainCollider!.GameObject.GetComponent<SphereCollider>()!.Enabled);
    }
}

public sealed class SawsHiddenHeadTests
{
    private static List<string> Warnings()
    {
        var warnings = new List<string>();
        Log.Written += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        return warnings;
    }

    [Fact]
    public void An_attempt_ending_in_a_rebuilt_stick_dresses_the_new_stick_and_warns_of_nothing()
    {
        using var scene = new ExtrasTestScene(() =>
        {
            Preloader.ShopConfig.MultipleSaw = true;
            Preloader.BonusLevelConfig.IsEnabled = true;
        }, () => PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + ItemLibrary.MULTIPLE_SAWS_ID, 1));
        var warnings = Warnings();
        scene.Manager.StartGame();
        scene.Run(0.5f);
        var before = scene.Built.Upgrade.CurrentStick;
        scene.Manager.FinishGame();
        scene.Run(0.5f);
        var stick = scene.Built.Upgrade.CurrentStick!;
        Assert.NotSame(before, stick);
        var skin = stick.GetComponentInChildren<SkinApplicator>() ?? Runtime.Current.Find<SkinApplicator>()!;
        Assert.Same(Upgrade.HeadOf(stick)!.GameObject, skin.HeadParent);
        Assert.DoesNotContain(warnings, w => w.Contains("Routine not started"));
    }

    [Fact]
    public void A_head_hidden_for_the_flight_takes_its_spin_when_it_shows()
    {
        using var scene = new ExtrasTestScene(() =>
        {
            Preloader.ShopConfig.MultipleSaw = true;
            Preloader.Transition.IsEnabled = true;
        }, () => PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + ItemLibrary.MULTIPLE_SAWS_ID, 2), scene: SceneNames.GamePlayTransition);
        var warnings = Warnings();
        var head = Upgrade.HeadOf(scene.Built.Upgrade.CurrentStick)!;
        head.GameObject.SetActive(false);
        head.amount = 5;
        head.UpdateRotationSpeed();
        scene.Run(0.3f);
        Assert.DoesNotContain(warnings, w => w.Contains("Routine not started"));

        head.GameObject.SetActive(true);
        scene.Run(0.3f);
        var spins = head.GetComponentsInChildren<HeadSpin>();
        Assert.NotEmpty(spins);
        Assert.All(spins, spin => Assert.Equal(1.4f, spin.Speed, 3));
        Assert.DoesNotContain(warnings, w => w.Contains("Routine not started"));
    }
}

public sealed class SawsBotTests
{
    [Fact]
    public void The_computer_player_buys_the_saws_through_the_shop()
    {
        using var scene = new ExtrasTestScene(() => Preloader.ShopConfig.MultipleSaw = true, () =>
        {
            PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 5000f);
            PlayerPrefs.SetInt(SaveKeys.RETURN_PREF, 5);
        });
        var bot = Borewall.Game.Scenes.GameScenes.AttachBot(scene.Rt);
        bot.BackToMenuChance = 0f;
        var saws = ItemLibrary.Shared.SawsItem!;
        for (int i = 0; i < 200 && InventoryManager.Instance!.GetInventoryCount(saws) == 0; i++) scene.Run(0.02f);
        Assert.Equal(1, InventoryManager.Instance!.GetInventoryCount(saws));
    }
}
