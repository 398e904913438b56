using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Extras;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Extras;

public sealed class GemTests
{
    private static ExtrasTestScene Scene(float multiplier = 1f) => new(() =>
    {
        Preloader.WallGemsConfig.IsEnabled = true;
        Preloader.WallGemsConfig.GemsValueMultiplier = multiplier;
    }, () => PlayerPrefs.SetInt(SaveKeys.LEVEL_PREF, 2));

    private static GameObject[] GemCubes(Map map) => map.Blocks.Where(b => b.CompareTag("Gem")).ToArray();

    [Theory]
    [InlineData(299, 0)]
    [InlineData(300, 1)]
    [InlineData(900, 3)]
    public void A_wall_gets_at_most_one_gem_per_300_cubes(int cubes, int most)
    {
        using var scene = Scene();
        var spawner = scene.Built.Wall.GemSpawner;
        var bricks = scene.Built.Wall.Cubes.Take(cubes).ToList();
        foreach (var b in scene.Built.Wall.Cubes) if (b.CompareTag("Gem")) b.Tag = "Finish";
        for (int i = 0; i < 20; i++)
        {
            spawner.SpawnGems(bricks);
            var gems = bricks.Where(b => b.CompareTag("Gem")).ToList();
            Assert.InRange(gems.Count, most == 0 ? 0 : 1, most);
            Assert.All(gems, g => Assert.NotNull(g.Transform.Find(GemSpawner.GEM_MODEL_NAME)));
            Assert.Equal(gems.Count, spawner.GemCubes.Count());
        }
        Assert.True(spawner._bricksPool.Count <= Math.Max(most, 1) + 3, "gem models are reused between walls");
    }

    [Fact]
    public void Resetting_the_wall_places_fresh_gems_and_gives_the_old_cubes_back()
    {
        using var scene = Scene();
        var map = scene.Built.Wall.Map;
        int expected = map.Blocks.Count / GemSpawner.CUBES_PER_GEM;
        Assert.True(expected > 0, "the first wall is big enough for a gem");
        for (int i = 0; i < 5; i++)
        {
            map.ResetMap();
            var gems = GemCubes(map);
            Assert.InRange(gems.Length, 1, expected);
            Assert.Equal(gems.Length, scene.Built.Wall.GemSpawner.GemCubes.Count());
        }
    }

    [Theory]
    [InlineData(0f, 1, 0f)]
    [InlineData(3f, 0, 3f)]
    public void A_sold_gem_cube_pays_a_gem_or_money_by_the_multiplier(float multiplier, int gems, float money)
    {
        using var scene = Scene(multiplier);
        var cube = GemCubes(scene.Built.Wall.Map)[0];
        var sell = Runtime.Current.FindAll<Sell>().First(s => s.IsPlayer);
        Head.AddPhysics(cube.GetComponent<Borewall.Engine.Physics.Collider>()!);
        Assert.Equal("GemCollected", cube.Tag);
        var model = cube.Transform.Find(GemSpawner.GEM_MODEL_NAME)!.GameObject;
        cube.Transform.Position = sell.Transform.Position;
        scene.Run(0.1f);

        Assert.False(cube.ActiveSelf, "the machine takes the gem cube in");
        Assert.False(model.ActiveSelf);
        Assert.Equal(gems, PlayerPrefs.GetInt(SaveKeys.GEMS_PREF, 0));
        Assert.Equal(money, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f), 3);
        Assert.Equal(1, scene.Counter("gemsCollected"));
    }

    [Fact]
    public void No_gems_with_the_flag_off()
    {
        using var scene = new ExtrasTestScene(() => { });
        Assert.Empty(GemCubes(scene.Built.Wall.Map));
    }
}
