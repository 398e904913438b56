using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy.Sale;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Level.Drill;
using Borewall.Game.Level.Fuel;
using Borewall.Game.Level.Steering;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Extras;

[RunsLong]
public sealed class ExcavatorBoosterTests
{
    private sealed class Hold : MoveDirection
    {
        public Vector2 Direction { get; set; }
    }

    private static PowerUpScene Scene(int returns, bool boosters = true, bool eco = false) => new(
        flags: () =>
        {
            Preloader.ABTestConfig.RVBoosters = boosters;
            Preloader.RenewableEnergyBooster.IsEnabled = eco;
        },
        prefs: () => PlayerPrefs.SetInt(SaveKeys.RETURN_PREF, returns));

    /// <summary>Frees standing cubes from the top of the wall down, counting them, until the level is <paramref name="percent"/> % cleared.</summary>
    private static void Clear(PowerUpScene scene, int percent)
    {
        var progress = scene.Built.Progress;
        foreach (var cube in scene.Built.Wall.Map.Blocks.Where(b => b.ActiveSelf && b.CompareTag("Finish")).OrderByDescending(b => b.Transform.Position.Y))
        {
            if (progress.Pr() >= percent) break;
            Head.AddPhysics(cube.GetComponent<Collider>()!);
            progress.KillBlock();
        }
    }

    [Theory]
    [InlineData(6, true, true)]
    [InlineData(8, true, true)]
    [InlineData(7, true, false)]
    [InlineData(4, true, false)]
    [InlineData(6, false, false)]
    public void The_button_shows_from_the_sixth_return_on_even_counts_once_the_wall_is_cleared_enough(int returns, bool flag, bool shows)
    {
        using var scene = Scene(returns, flag);
        var booster = ExcavatorBoosterController.Instance!;
        scene.Manager.StartGame();
        scene.Advance(0.5f);
        Assert.False(booster.BoostButton!.ActiveSelf, "nothing shows before 20 % of the wall is cleared");
        Clear(scene, 40);
        scene.Advance(0.1f);
        Assert.Equal(shows, booster.BoostButton.ActiveSelf);
        if (shows) Assert.Equal(1, RunCounters.Current!.Get("excavatorOffers", booster.CurrentBoost.ToString()));

        scene.Manager.BackToMenu();
        scene.Advance(0.5f);
        Assert.False(booster.BoostButton.ActiveSelf, "the button goes with the level");
    }

    [Fact]
    public void A_wall_already_past_the_window_shows_the_button_a_frame_after_the_start()
    {
        using var scene = Scene(6);
        Clear(scene, 40);
        scene.Manager.StartGame();
        scene.Runtime.Frame(PowerUpScene.FRAME);
        scene.Runtime.Frame(PowerUpScene.FRAME);
        Assert.True(ExcavatorBoosterController.Instance!.BoostButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(70f, false)]
    [InlineData(10f, true)]
    [InlineData(60f, true)]
    public void The_oil_boost_adds_sixty_or_fills_the_tank_when_that_would_reach_it(float belowFull, bool fills)
    {
        using var scene = Scene(6);
        scene.Manager.StartGame();
        var oil = scene.Manager.currentOilUI!;
        float full = oil.FullContent;
        oil.CurrentOilValue = full - belowFull;
        var booster = ExcavatorBoosterController.Instance!;
        booster.SetBooster(BoostButtonType.ExtraOil);
        booster.OnClick();
        Assert.Equal(fills ? full : full - belowFull + 60f, oil.CurrentOilValue, 3);
        Assert.False(ExcavatorBoosterController.FirstUse, "the first use is stored");
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.RV_BOOST_FIRST_USE_PREF, 0));
    }

    [Fact]
    public void The_money_boost_triples_the_sale_machines_multiplier_for_the_level()
    {
        using var scene = Scene(6);
        scene.Manager.StartGame();
        var sell = Runtime.Current.FindAll<Sell>().First(s => s.IsPlayer);
        float before = sell.chosenMultiplier;
        var booster = ExcavatorBoosterController.Instance!;
        booster.SetBooster(BoostButtonType.Multiplier);
        booster.OnClick();
        Assert.Equal(before * 3f, sell.chosenMultiplier, 3);
    }

    [Fact]
    public void The_missile_boost_fires_four_missiles_a_second_apart_that_free_cubes_and_gives_the_camera_back()
    {
        using var scene = Scene(6);
        scene.Manager.StartGame();
        int before = scene.Built.Progress.currentCount;
        var booster = ExcavatorBoosterController.Instance!;
        booster.SetBooster(BoostButtonType.Missile);
        booster.OnClick();
        var launcher = booster.Launcher!;
        Assert.True(launcher.GameObject.ActiveSelf);
        Assert.Same(launcher.CameraTarget!.GameObject, scene.Built.Cam.custom);

        scene.Advance(1.1f);
        Assert.Equal(1, launcher.Fired);
        scene.Advance(3f);
        Assert.Equal(4, launcher.Fired);
        scene.Advance(2.5f);
        Assert.False(launcher.GameObject.ActiveSelf, "the battery stands down after its salvo");
        Assert.Null(scene.Built.Cam.custom);
        long freed = RunCounters.Current!.Get("cubesByMissiles");
        Assert.True(freed > 20, $"four blasts free many cubes; freed {freed}");
        Assert.Equal(before - freed, scene.Built.Progress.currentCount);
    }

    [Fact]
    public void A_blast_frees_every_standing_cube_within_its_radius_and_no_gem_or_cube_beyond()
    {
        using var scene = Scene(6);
        scene.Manager.StartGame();
        var blocks = scene.Built.Wall.Map.Blocks.Where(b => b.ActiveSelf && b.CompareTag("Finish")).ToList();
        var centre = blocks.OrderBy(b => Vector3.Distance(b.Transform.Position, blocks.Aggregate(Vector3.Zero, (s, c) => s + c.Transform.Position) / blocks.Count)).First().Transform.Position;
        var gem = blocks.First(b => Vector3.Distance(b.Transform.Position, centre) is > 0.5f and < 0.9f);
        gem.Tag = "Gem";

        var missile = ExcavatorBoosterController.Instance!.Launcher!.MissileTemplate!.Instantiate();
        missile.Transform.Position = centre + new Vector3(0f, 0f, 0f);
        missile.GetComponent<Missile>()!.Explode();

        const float HALF_CUBE = 0.0875f;
        foreach (var cube in blocks)
        {
            float d = Vector3.Distance(cube.Transform.Position, centre);
            if (cube == gem) Assert.Equal("Gem", cube.Tag);
            else if (d < Missile.BLAST_RADIUS - HALF_CUBE) Assert.Equal("Player", cube.Tag);
            else if (d > Missile.BLAST_RADIUS + 2 * HALF_CUBE) Assert.Equal("Finish", cube.Tag);
        }
    }

    [Fact]
    public void A_missile_that_meets_nothing_is_gone_after_five_seconds_without_a_blast()
    {
        using var scene = Scene(6);
        var missile = ExcavatorBoosterController.Instance!.Launcher!.MissileTemplate!.Instantiate();
        missile.Transform.Position = new Vector3(-40f, 30f, 0f);
        missile.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        scene.Advance(4.8f);
        Assert.True(EngineObject.IsAlive(missile));
        scene.Advance(0.4f);
        Assert.False(EngineObject.IsAlive(missile));
        Assert.Equal(0, RunCounters.Current!.Get("cubesByMissiles"));
    }

    [Fact]
    public void Eco_mode_spends_no_oil_for_thirty_seconds_with_the_solar_panel_out_then_drains_again()
    {
        using var scene = Scene(4, boosters: false, eco: true);
        var steer = new Hold { Direction = new Vector2(0.2f, 1f) };
        scene.Manager.ReplaceControls(steer, false);
        var eco = Runtime.Current.Find<RenewableRVButton>()!;
        Assert.True(eco._Button!.ActiveSelf, "more than three returns show the eco button");
        var panel = Runtime.Current.Find<SolarPanel>(true)!;
        Assert.False(panel.GameObject.ActiveSelf);

        eco._Button.GetComponent<Borewall.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.True(scene.Manager.EcoMode);
        Assert.Equal(1, RunCounters.Current!.Get("ecoModeRuns"));
        var oil = scene.Manager.currentOilUI!;
        scene.Advance(0.1f);
        float full = oil.CurrentOilValue;
        Assert.True(full > 0f);
        scene.Advance(29f);
        Assert.Equal(full, oil.CurrentOilValue, 3);
        Assert.True(panel.GameObject.ActiveSelf && panel.IsOpen, "the solar panel is out while eco mode lasts");

        scene.Advance(1.5f);
        Assert.False(scene.Manager.EcoMode);
        scene.Advance(3f);
        Assert.True(oil.CurrentOilValue < full, "after thirty seconds the tank drains again");
        Assert.False(panel.GameObject.ActiveSelf, "the panel folds and hides two seconds after eco mode ends");
    }

    [Theory]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    [InlineData(4, false, false)]
    public void The_eco_button_shows_past_three_returns_with_its_flag(int returns, bool flag, bool shows)
    {
        using var scene = Scene(returns, boosters: false, eco: flag);
        Assert.Equal(shows, Runtime.Current.Find<RenewableRVButton>()!._Button!.ActiveSelf);
    }
}
