using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy.Items;
using Borewall.Game.Economy.Upgrades;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Extras;

[RunsLong]
public sealed class DroneTests
{
    private static PowerUpScene Scene(int droneLevel, int power = 0, int wall = 0) => new(
        flags: () => Preloader.ShopConfig.DrillingDrone = true,
        prefs: () =>
        {
            PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + ItemLibrary.DRONE_ID, droneLevel);
            PlayerPrefs.SetInt(SaveKeys.POWER_PREF, power);
            PlayerPrefs.SetInt(SaveKeys.LEVEL_PREF, wall);
        });

    [Theory]
    [InlineData(1, 16f, 0.9857f)]
    [InlineData(5, 20f, 1.3286f)]
    [InlineData(9, 24f, 1.5f)]
    public void A_level_start_fuels_the_drone_for_fifteen_plus_level_seconds_and_it_drills_then_docks(int level, float fuel, float scale)
    {
        // The second wall: the strongest drone can clear the 190-cube tutorial wall within its fuel.
        using var scene = Scene(level, wall: 1);
        var drones = DroneManager.Instance!;
        Assert.True(drones.GameObject.ActiveSelf, "an owned drone's manager is shown");
        var drone = Assert.Single(drones.Drones);
        Assert.Equal(scale, drone.Body!.Transform.LocalScale.X, 3);
        Assert.True(drone.Body.IsKinematic, "docked before the game starts");

        int before = scene.Built.Progress.currentCount;
        scene.Manager.StartGame();
        Assert.Equal(fuel, drone.DrillTime, 3);
        Assert.False(drone.Body.IsKinematic);
        scene.Advance(fuel - 1f);
        Assert.True(drone.IsDrilling(), "still flying a second before the fuel runs out");
        Assert.NotEqual(drone.InitialPos, drone.Body.Position);
        long cut = RunCounters.Current!.Get("cubesByDrone");
        Assert.True(cut > 0, "the drone breaks cubes on its own while the drill stands still");
        Assert.Equal(before - cut, scene.Built.Progress.currentCount);

        scene.Advance(2f);
        Assert.False(drone.IsDrilling());
        Assert.True(drone.Body.IsKinematic, "back at the dock the drone is kinematic again");
        Assert.True(Vector3.Distance(drone.InitialPos, drone.Body.Transform.Position) < 0.01f, "the drone returns to its dock");
        Assert.Equal(0f, drone.FillAmount!.LocalScale.Y);
    }

    [Fact]
    public void The_head_cuts_at_twice_the_power_level_and_targets_only_standing_cubes_above_the_foot()
    {
        using var scene = Scene(2, power: 6);
        var drone = DroneManager.Instance!.Drones[0];
        scene.Manager.StartGame();
        Assert.Equal(12, drone.Head!.amount);
        Assert.Equal(19, drone.Head.Roll);

        // Loosen the lower half of the wall: no target may fall on a loose cube or below y = 1.
        var blocks = scene.Built.Wall.Map.Blocks;
        foreach (var cube in blocks.Where((b, i) => i % 2 == 0 && b.ActiveSelf).Take(200))
            Game.Level.Drill.Head.AddPhysics(cube.GetComponent<Collider>()!);
        var standing = blocks.Where(b => b.ActiveInHierarchy && b.GetComponent<Rigidbody>() == null).Select(b => b.Transform.Position).ToHashSet();
        for (int i = 0; i < 200; i++)
        {
            drone.FindNewTarget();
            Assert.True(drone.Target.Y > 1f || drone.Target == drone.InitialPos, $"target {drone.Target} is below the wall's foot");
            Assert.True(standing.Contains(drone.Target) || drone.Target == drone.InitialPos, $"target {drone.Target} is not a standing cube");
        }
    }

    [Fact]
    public void The_drone_is_built_from_the_selected_skin()
    {
        using var scene = Scene(1);
        var inventory = InventoryManager.Instance!;
        var skin = inventory.GetAllOfType(ItemType.Skin)!.First(s => s.HeadLook != null && inventory.CurrentlySelected(ItemType.Skin) != s);
        inventory.UnlockItem(skin);
        inventory.SelectItem(skin);
        scene.Advance(0.1f);

        var drone = Assert.Single(DroneManager.Instance!.Drones);
        var disc = drone.Head!.GetComponentsInChildren<PrimitiveRenderer>(true).First(r => r.Name is "Disc" or "Bit" or "Block");
        Assert.Equal(skin.HeadLook!.BodyColor, disc.Color);
        Assert.Contains(skin.ID, drone.Name);
    }

    [Theory]
    [InlineData(0, DroneRVButton.FREE_LABEL)]
    [InlineData(3, DroneRVButton.REFILL_LABEL)]
    public void The_reward_button_names_its_offer_and_sends_the_drone_out_for_thirty_seconds(int level, string label)
    {
        using var scene = Scene(level);
        var button = SceneLookup.FindInactive<DroneRVButton>();
        Assert.True(button.GameObject.ActiveInHierarchy, "the menu shows the drone reward");
        Assert.Equal(label, button.Text!.Value);

        button.OnClick();
        var drones = DroneManager.Instance!;
        Assert.True(drones.GameObject.ActiveSelf, "the reward shows the drone even before it is bought");
        Assert.Equal(30f, drones.Drones[0].DrillTime, 3);
        scene.Advance(10f);
        Assert.True(drones.IsDrilling(), "the rewarded flight runs in the menu as well");
    }

    [Fact]
    public void With_drones_off_neither_the_manager_nor_the_button_shows()
    {
        using var scene = new PowerUpScene();
        Assert.False(DroneManager.Instance!.GameObject.ActiveSelf);
        Assert.False(SceneLookup.FindInactive<DroneRVButton>().GameObject.ActiveSelf);
    }
}

internal static class SceneLookup
{
    public static T FindInactive<T>() where T : class => Runtime.Current.Find<T>(true)!;
}
