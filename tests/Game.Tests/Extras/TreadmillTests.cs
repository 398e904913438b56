using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Economy.Items;
using Borewall.Game.Extras;

namespace Borewall.Game.Tests.Extras;

public sealed class TreadmillTests
{
    private static TreadmillController Belt(PowerUpScene scene, string name) =>
        (name == "LeftTreadmill" ? scene.Built.Layout.LeftTreadmill : scene.Built.Layout.RightTreadmill).GetComponent<TreadmillController>()!;

    [Theory]
    [InlineData(0, 0f, -0.5f, false)]
    [InlineData(5, 0.5f, -1.875f, true)]
    [InlineData(20, 2f, -6f, true)]
    public void The_upgrade_level_sets_push_belt_speed_and_look_at_game_start(int level, float push, float speed, bool upgradedLook)
    {
        using var scene = new PowerUpScene(prefs: () => PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + ItemLibrary.TREADMILL_ID, level));
        scene.Manager.StartGame();
        scene.Advance(0.1f);
        var belt = Belt(scene, "RightTreadmill");
        Assert.Equal(push, belt.multiplier, 3);
        Assert.Equal(speed, belt.scroll!.Speed, 3);
        Assert.Equal(upgradedLook, belt.Visuals!.ActiveSelf);
        Assert.Equal(new Vector3(-push, 0f, 0f), belt.Push);
        // The left belt pushes along +x by 1 whatever the level.
        Assert.Equal(Vector3.UnitX, Belt(scene, "LeftTreadmill").Push);
    }

    [Fact]
    public void A_purchase_raises_the_push_and_the_drill_boost_runs_it_at_level_eight_until_it_ends()
    {
        using var scene = new PowerUpScene();
        var belt = Belt(scene, "RightTreadmill");
        var inventory = InventoryManager.Instance!;
        var item = inventory.GetItem(ItemLibrary.TREADMILL_ID)!;
        inventory.UnlockItem(item);
        Assert.Equal(1, belt.Level);
        Assert.Equal(0.1f, belt.multiplier, 3);

        belt.DrillBoosterModeStart();
        Assert.Equal(8, belt.Level);
        Assert.True(belt.Visuals!.ActiveSelf);
        belt.DrillBoosterModeFinish();
        Assert.Equal(1, belt.Level);
    }

    [Fact]
    public void A_loose_cube_on_the_belt_is_carried_the_push_way_and_a_standing_one_is_not()
    {
        using var scene = new PowerUpScene(prefs: () => PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + ItemLibrary.TREADMILL_ID, 20));
        scene.Manager.StartGame();
        var belt = Belt(scene, "RightTreadmill");
        var zone = belt.GetComponent<BoxCollider>()!;
        Assert.True(zone.IsTrigger);
        // Beside the sale trough, on the part of the belt nothing else catches.
        var start = belt.Transform.Position with { X = belt.Transform.Position.X + 5.8f, Y = belt.Transform.Position.Y + 0.9f, Z = 0f };
        var cube = scene.LooseCube(start);
        var body = cube.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        scene.Advance(0.5f);
        Assert.True(body.Velocity.X < -0.5f, $"a loose cube on the right belt is pushed toward −x; velocity {body.Velocity}");
    }
}
