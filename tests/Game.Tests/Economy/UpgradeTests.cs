using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Extras;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Economy;

public class UpgradeTests
{
    /// <summary>A fresh runtime with an inventory and the drill upgrades on a "Manager" object; restores the flags.</summary>
    private sealed class UpgradeScene : IDisposable
    {
        public readonly Runtime Runtime;
        public readonly Upgrade Upgrade;
        public readonly InventoryManager Inventory;

        public UpgradeScene(Action? before = null)
        {
            Runtime = new Runtime(new RuntimeOptions { Seed = 7, RethrowHookExceptions = true });
            Runtime.MakeCurrent();
            GameLayers.Define();
            before?.Invoke();
            var manager = new GameObject("Manager");
            Inventory = InventoryManager.AddTo(manager);
            Upgrade = manager.AddComponent<Upgrade>();
        }

        public Head Head => Upgrade.HeadOf(Upgrade.CurrentStick)!;

        public float Radius => Head.GetComponent<CapsuleCollider>()!.Radius;

        public void Dispose()
        {
            Runtime.Dispose();
        }
    }

    private sealed class FixedDirection : MoveDirection
    {
        public Vector2 Direction { get; set; }
    }

    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(5, 0, false, 10)]
    [InlineData(14, 0, false, 28)]
    [InlineData(15, 0, false, 29)]
    [InlineData(3, 50, false, 9)]
    [InlineData(0, 0, true, 8)]
    [InlineData(5, 0, true, 15)]
    [InlineData(14, 0, true, 29)]
    [InlineData(3, 50, true, 14)] // (int)(4 × 1.5) + 8
    public void Power_follows_the_level_the_skin_bonus_and_the_scaling_rule(int level, int skinPercent, bool better, int power)
    {
        using var scene = new UpgradeScene(() =>
        {
            PlayerPrefs.SetInt("Power", level);
            PlayerPrefs.SetInt("ScinPower", skinPercent);
            Preloader.BetterUpgradeScaling.IsEnabled = better;
        });
        scene.Upgrade.UpdateLong();
        Assert.Equal(power, scene.Head.amount);
        Assert.Equal(power, Upgrade.PowerFor(level, skinPercent, better));
    }

    [Theory]
    [InlineData(0, 0, false, 0.35f, 0.7f)]
    [InlineData(4, 0, false, 0.55f, 0.42f)]
    [InlineData(10, 0, false, 0.85f, 0.3f)]
    [InlineData(12, 0, false, 0.95f, 0.3f)]
    [InlineData(4, 20, false, 0.66f, 0.42f)]
    [InlineData(0, 0, true, 0.6f, 0.7f)]
    [InlineData(4, 0, true, 0.7f, 0.42f)]
    [InlineData(10, 0, true, 0.85f, 0.3f)]
    public void Size_sets_the_head_scale_and_the_collider_radius(int level, int skinPercent, bool better, float scale, float radius)
    {
        using var scene = new UpgradeScene(() =>
        {
            PlayerPrefs.SetInt("Size", level);
            PlayerPrefs.SetInt("ScinSize", skinPercent);
            Preloader.BetterUpgradeScaling.IsEnabled = better;
        });
        scene.Upgrade.UpdateLong();
        var s = scene.Head.Transform.LocalScale;
        Assert.Equal(scale, s.X, 4);
        Assert.Equal(scale, s.Y, 4);
        Assert.Equal(0.4f, s.Z, 4);
        Assert.Equal(radius, scene.Radius, 4);
    }

    [Fact]
    public void The_timed_power_pickup_maxes_the_head_and_its_end_restores_the_stored_levels()
    {
        using var scene = new UpgradeScene(() =>
        {
            PlayerPrefs.SetInt("Power", 2);
            PlayerPrefs.SetInt("Size", 1);
        });
        scene.Upgrade.UpdateAllStage();
        scene.Upgrade.MaxPower();
        Assert.Equal(0.85f, scene.Head.Transform.LocalScale.X, 4);
        Assert.Equal(29, scene.Head.amount);
        Assert.Equal(0.3f, scene.Radius, 4);

        scene.Upgrade.CurrentPower();
        Assert.Equal(0.4f, scene.Head.Transform.LocalScale.X, 4);
        Assert.Equal(4, scene.Head.amount);
        Assert.Equal(0.63f, scene.Radius, 4);
    }

    [Fact]
    public void The_extra_saws_get_the_heads_radius_from_the_levels_but_keep_it_while_boosted()
    {
        using var scene = new UpgradeScene(() => PlayerPrefs.SetInt("Size", 2));
        scene.Upgrade.UpdateLong();
        var saws = scene.Head.GameObject.AddComponent<MultipleSawsUpgrade>();
        scene.Upgrade.CurrentPower();
        Assert.Equal(0.56f, saws.Radius, 4);
        scene.Upgrade.MaxPower();
        Assert.Equal(0.56f, saws.Radius, 4);
        Assert.Equal(0.3f, scene.Radius, 4);
    }

    [Theory]
    [InlineData(true, false, 29, 0.3f, 0.85f)]  // bonus level with the upgraded machine
    [InlineData(false, true, 17, 0.4f, 0.85f)]  // drill boost alone
    [InlineData(true, true, 29, 0.3f, 0.85f)]
    public void The_bonus_machine_builds_stick_4_with_a_boosted_head(bool bonusLevel, bool drillBoost, int power, float radius, float scale)
    {
        using var scene = new UpgradeScene(() => PlayerPrefs.SetInt("Long", 1));
        Preloader.BonusLevelConfig.UpgradedMachine = true;
        var extras = new GameObject("Extras");
        extras.AddComponent<BonusLevelManager>().IsBonusLevelActive = bonusLevel;
        extras.AddComponent<RvDrillBoost>().bonusActive = drillBoost;

        scene.Upgrade.UpdateLong();

        Assert.Equal(Reach(4), SegmentLength(scene.Upgrade.CurrentStick!), 3);
        Assert.Equal(power, scene.Head.amount);
        Assert.Equal(radius, scene.Radius, 4);
        Assert.Equal(scale, scene.Head.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(90f)]
    public void A_stick_is_built_at_the_layouts_pose_and_stands_still(float turnDegrees)
    {
        using var scene = new UpgradeScene();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnDegrees * MathF.PI / 180f);
        scene.Upgrade._stickPosition = new Vector3(-8.6f, 1.6f, 0f);
        scene.Upgrade._stickRotation = rotation;
        scene.Upgrade.UpdateLong();
        // A loose cube between the origin and the machine: a stick sweeping over would hit it.
        var cube = new GameObject("Loose") { Layer = GameLayers.Cube };
        cube.Transform.Position = new Vector3(-4f, 0.8f, 0f);
        cube.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        var body = cube.AddComponent<Rigidbody>();
        body.UseGravity = false;

        scene.Runtime.Frame(0.02f);
        var stickBodies = scene.Upgrade.CurrentStick!.GetComponentsInChildren<Rigidbody>();
        Assert.All(stickBodies, rb => Assert.True(rb.Velocity.Length() < 1e-3f, $"{rb.GameObject.Name} moves at {rb.Velocity}"));
        scene.Runtime.Frame(0.02f);

        var machine = scene.Upgrade.CurrentStick!.Transform.Children[0];
        Assert.True(Vector3.Distance(new Vector3(-8.6f, 1.6f, 0f), machine.Position) < 1e-3f, $"machine at {machine.Position}");
        var expectedHead = new Vector3(-8.6f, 1.6f, 0f) + Vector3.Transform(new Vector3(DrillRigBuilder.START_REACH, 0f, 0f), rotation);
        Assert.True(Vector3.Distance(expectedHead, scene.Head.Transform.Position) < 0.05f, $"head at {scene.Head.Transform.Position}");
        Assert.True(body.Velocity.Length() < 1e-3f, "nothing was swept on the way");
    }

    [Fact]
    public void A_level_past_the_templates_builds_no_stick()
    {
        using var scene = new UpgradeScene(() => PlayerPrefs.SetInt("Long", StickUpgradeLevels.DEFAULT_LEVEL_COUNT));
        scene.Upgrade.UpdateLong();
        Assert.Null(scene.Upgrade.CurrentStick);
        scene.Upgrade.UpdateAllStage(); // nothing to set up, nothing thrown
    }

    [Fact]
    public void The_built_in_sticks_cover_every_length_level_the_shop_sells()
    {
        using var scene = new UpgradeScene(() =>
        {
            Preloader.ShopConfig.LengthUpgrades = Enumerable.Range(1, 15).Select(i => i * 10).ToArray();
            new GameObject("Shop").AddComponent<Shop>();
            PlayerPrefs.SetInt("Long", 15);
        });
        scene.Upgrade.UpdateLong();
        Assert.Equal(16, scene.Upgrade._stickLevels.Length);
        Assert.Equal(Reach(15), SegmentLength(scene.Upgrade.CurrentStick!), 3);
    }

    [Fact]
    public void A_longer_stick_reaches_visibly_further_at_full_stretch()
    {
        // Steered straight out until the stick has had time to straighten, then let go.
        float Stretch(int level)
        {
            using var scene = new UpgradeScene(() => PlayerPrefs.SetInt("Long", level));
            scene.Upgrade.UpdateLong();
            var stick = scene.Upgrade.CurrentStick!;
            scene.Runtime.Frame(0f); // the head's start freezes the stick; release it after
            scene.Head.SetKinematic(false);
            var input = new FixedDirection { Direction = new Vector2(1f, 0f) };
            scene.Upgrade.Steering.ReplaceJoystick(input);
            scene.Runtime.Advance((Reach(level) - DrillRigBuilder.START_REACH) / DrillRigBuilder.HEAD_SPEED + 0.5f, 0.02f);
            input.Direction = Vector2.Zero;
            scene.Runtime.Advance(2f, 0.02f);
            return Vector3.Distance(scene.Head.Transform.Position, stick.Transform.Children[0].Position);
        }

        float shortest = Stretch(0), middle = Stretch(4), longest = Stretch(8);
        Assert.InRange(shortest, Reach(0) * 0.9f, Reach(0) * 1.15f);
        Assert.InRange(middle, Reach(4) * 0.9f, Reach(4) * 1.15f);
        Assert.InRange(longest, Reach(8) * 0.9f, Reach(8) * 1.15f);
    }

    [Fact]
    public void Every_stick_hands_its_head_to_the_steering_camera_tap_steering_and_power_timer()
    {
        using var scene = new UpgradeScene();
        var cam = new GameObject("Main Camera").AddComponent<Cam>();
        var tap = new GameObject("Tap").AddComponent<TapControl>();
        var timer = new GameObject("Power").AddComponent<PowerTimer>();
        scene.Upgrade.UpdateLong();
        var first = scene.Head;
        PlayerPrefs.SetInt("Long", 3);
        scene.Upgrade.UpdateLong();
        var head = scene.Head;

        Assert.NotSame(first, head);
        Assert.False(first.GameObject.ActiveInHierarchy, "the old stick leaves the world at once");
        Assert.Same(head.GetComponent<Rigidbody>(), scene.Upgrade.Steering.HeadBody);
        Assert.Same(head.GameObject, cam.head);
        Assert.Same(head.Transform, timer._head);
        scene.Runtime.Frame(0.02f);
        Assert.True(first == null, "the old stick is destroyed by the end of the frame");
        Assert.Single(Engine.Core.Runtime.Current.FindAll<Head>());
        _ = tap;
    }

    [Fact]
    public void A_skin_change_rebuilds_the_drill_with_the_new_bonus()
    {
        using var scene = new UpgradeScene(() => PlayerPrefs.SetInt("Power", 5));
        scene.Upgrade.UpdateAllStage();
        Assert.Equal(10, scene.Head.amount);
        PlayerPrefs.SetInt("ScinPower", 30);
        scene.Inventory.SelectItem(scene.Inventory.GetItem("RUBY")!);
        Assert.Equal(13, scene.Head.amount);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]   // a duel ignores rails
    public void Rail_digging_builds_the_rail_stick_whatever_the_length_level(bool duel, bool expectRegular)
    {
        using var scene = new UpgradeScene(() => PlayerPrefs.SetInt("Long", 6));
        Preloader.RailDigging.IsEnabled = true;
        if (duel) new GameObject("Duel").AddComponent<DuelModeManager>().PlayerUpgrades.Length = 6;
        scene.Upgrade.UpdateLong();
        var stick = scene.Upgrade.CurrentStick!;
        var rail = stick.GetComponentInChildren<RailSizeHandler>(true);
        Assert.Equal(expectRegular, rail == null);
        Assert.Equal(Reach(expectRegular ? 6 : RailRigBuilder.RAIL_STICK_LEVEL), SegmentLength(stick), 3);
        if (rail != null) Assert.Equal(7f, rail.Transform.LocalScale.X); // the rail grew with "Long" instead
    }

    [Fact]
    public void Oil_upgrades_reach_the_tank_when_the_oil_is_recomputed()
    {
        using var scene = new UpgradeScene();
        var oil = new GameObject("Oil").AddComponent(new Oil { MaxOilUpgrade = ItemLibrary.Shared.MaxOilUpgrade });
        scene.Runtime.Frame(0.02f);
        float baseContent = oil.CurrentOilValue;
        PlayerPrefs.SetInt("Oil", 3);
        scene.Upgrade.UpdateOil();
        Assert.Equal(oil.FullContent, oil.CurrentOilValue);
        Assert.True(oil.CurrentOilValue > baseContent, "three oil levels hold more oil");

        // In a duel the tank's level comes from the permanent oil item instead.
        new GameObject("Duel").AddComponent<DuelModeManager>();
        scene.Inventory.UnlockItem(ItemLibrary.Shared.MaxOilUpgrade!);
        scene.Inventory.UnlockItem(ItemLibrary.Shared.MaxOilUpgrade!);
        scene.Upgrade.UpdateOil();
        Assert.Equal(5 * 2 + 60, oil.CurrentOilLevel);
    }

    [Fact]
    public void A_duel_builds_both_drills_from_each_sides_levels()
    {
        using var scene = new UpgradeScene();
        var duel = new GameObject("Duel").AddComponent<DuelModeManager>();
        var cameraPoint = new GameObject("DuelCamera");
        duel.DuelCameraPosition = cameraPoint.Transform;
        duel.PlayerUpgrades.Length = 3;
        duel.PlayerUpgrades.Size = 2;
        duel.PlayerUpgrades.Strength = 5;
        duel.OpponentUpgrades.Length = 1;
        duel.OpponentUpgrades.Size = 6;
        duel.OpponentUpgrades.Strength = 9;
        var opponentControl = new GameObject("Opponent").AddComponent<OpponentControl>();
        var cam = new GameObject("Main Camera").AddComponent<Cam>();
        scene.Runtime.Frame(0.02f);

        scene.Upgrade.UpdateAllStage();

        var player = scene.Head;
        var opponent = Upgrade.CutterOf(scene.Upgrade.OpponentStick)!;
        Assert.Equal(Reach(3), SegmentLength(scene.Upgrade.CurrentStick!), 3);
        Assert.Equal(Reach(1), SegmentLength(scene.Upgrade.OpponentStick!), 3);
        Assert.Equal(new Vector3(7.3f, 0f, 0f), scene.Upgrade.OpponentStick!.Transform.Position);
        Assert.Equal(0.45f, player.Transform.LocalScale.X, 4);
        Assert.Equal(0.65f, opponent.Transform.LocalScale.X, 4);
        Assert.Equal(10, player.amount);
        Assert.Equal(18, opponent.amount);
        Assert.Equal(0.3f, player.GetComponent<CapsuleCollider>()!.Radius, 4); // 0.7 − 0.07 × 10 size levels
        Assert.IsType<OpponentHead>(opponent);
        Assert.Same(opponent.GetComponent<Rigidbody>(), opponentControl.Head);
        Assert.Same(player.GetComponent<Rigidbody>(), scene.Upgrade.Steering.HeadBody);
        Assert.Null(scene.Upgrade.OpponentStick!.GetComponent<Control>() is { Enabled: true } c ? c : null);
        Assert.Same(cameraPoint, cam.custom);
        Assert.Equal(90f, cam.customFOV);
        Assert.False(player.Rigs[0].IsKinematic, "duel drills are released at once");

        // A size pick rescales without rebuilding; a length pick rebuilds.
        var stick = scene.Upgrade.CurrentStick;
        duel.PlayerUpgrades.Size = 4;
        scene.Upgrade.PlayerUpgraded();
        Assert.Same(stick, scene.Upgrade.CurrentStick);
        Assert.Equal(0.55f, scene.Head.Transform.LocalScale.X, 4);
        duel.PlayerUpgrades.Length = 4;
        duel.OnUpgradedPlayer?.Invoke();
        Assert.NotSame(stick, scene.Upgrade.CurrentStick);
        Assert.Equal(Reach(4), SegmentLength(scene.Upgrade.CurrentStick!), 3);

        var opponentStick = scene.Upgrade.OpponentStick;
        duel.OnDuelStarted?.Invoke();
        Assert.NotSame(opponentStick, scene.Upgrade.OpponentStick);
    }

    private static float Reach(int level) => DrillRigBuilder.LengthForLevel(level);

    /// <summary>The stick's length: the sum of its segment lengths.</summary>
    private static float SegmentLength(GameObject stick) =>
        stick.Transform.Children.Select(c => c.GameObject.GetComponent<CapsuleCollider>())
            .Where(c => c != null && c.GameObject.Name.StartsWith("Segment")).Sum(c => c!.Height);
}
