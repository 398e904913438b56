using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Xunit;

namespace Borewall.Game.Tests.Economy;

public sealed class SellTests
{
    /// <summary>A headless scene with the game controller, an inventory, a progress counter and a built sale machine at the origin.</summary>
    private sealed class SellScene : IDisposable
    {
        public readonly Runtime Runtime;
        public readonly GameManager Manager;
        public readonly Progress Progress;
        public readonly SellBuilder.Machine Machine;
        public readonly SellBuilder.RewardButton Reward;
        public readonly Item MultiplierItem = new() { ID = "CoinMultiplier", ItemType = ItemType.Upgrade, Max = 5 };
        public Sell Sell => Machine.Sell;

        public SellScene(Action? before = null)
        {
            Runtime = new Runtime(new RuntimeOptions { Seed = 11, RethrowHookExceptions = true });
            Runtime.MakeCurrent();
            GameLayers.Define();
            PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
            before?.Invoke();
            Manager = new GameObject("Manager").AddComponent<GameManager>();
            new GameObject("Inventory").AddComponent<InventoryManager>();
            Progress = new GameObject("Progress").AddComponent<Progress>();
            Progress.SetMaxCount(110);
            Machine = SellBuilder.Build(null, Vector3.Zero, multiplierUpgrade: MultiplierItem);
            Reward = SellBuilder.BuildRewardButton(Borewall.Engine.UI.UI.CreateCanvas("Canvas").Transform, Sell);
            Runtime.Frame(0f);
            // The game controller caps frames at 0.06 s; tests take longer frames.
            Runtime.Clock.MaximumDeltaTime = 1f;
        }

        public float Money => PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);
        /// <summary>What the machine sold: the money paid and the fraction it still owes.</summary>
        public float Sold => Money + (float)Sell.Unpaid;

        public int CoinsInPlay(int kind) => Sell.Pool(kind).Count(c => c.Simulated);

        /// <summary>A broken cube: a dynamic box on the "Cube" layer, tagged, in the plane like the wall's.</summary>
        public GameObject BrokenCube(Vector3 position, string tag)
        {
            var go = new GameObject("Cube") { Tag = tag, Layer = GameLayers.Cube };
            go.Transform.Position = position;
            go.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            var rb = go.AddComponent<Rigidbody>();
            rb.ConstrainToPlaneXY = true;
            rb.Mass = 0.1f;
            return go;
        }

        public void Dispose()
        {
            Runtime.Dispose();
        }
    }

    private static readonly float[] _cubePrices = { 0.25f, 0.5f, 1f, 3f, 5f };

    [Fact]
    public void Falling_cubes_are_sold_on_entering_the_machine_and_show_a_coin()
    {
        using var scene = new SellScene();
        var cubes = Enumerable.Range(0, 20).Select(i => scene.BrokenCube(new Vector3(-4f + i * 0.4f, 1.5f, 0f), "Player")).ToList();
        var standing = scene.BrokenCube(new Vector3(6f, 1.5f, 0f), "Finish");
        float before = scene.Money;

        scene.Runtime.Advance(1f, 0.02f);

        Assert.All(cubes, c => Assert.False(c.ActiveSelf, "a sold cube is put away"));
        Assert.True(standing.ActiveSelf, "only broken cubes are sold");
        float earned = scene.Money - before;
        Assert.Equal(earned, scene.Sell.deltaMoney);
        Assert.Equal(MathF.Floor(scene.Sold - before + 1e-4f), earned); // whole dollars paid, the fraction owed
        Assert.InRange(earned, 20 * 0.25f, 20 * 5f);
        Assert.True(Enumerable.Range(1, 5).Sum(scene.CoinsInPlay) >= 10, "every sale drops a coin while its pool has one");
    }

    [Fact]
    public void A_cube_sells_for_one_of_the_five_prices_with_equal_chance()
    {
        using var scene = new SellScene();
        var counts = new int[5];
        for (int i = 0; i < 2000; i++)
        {
            float before = scene.Sold;
            scene.BrokenCube(new Vector3(0f, 0f, 0f), "Player");
            scene.Runtime.Frame(0.02f);
            float price = scene.Sold - before;
            int index = Array.FindIndex(_cubePrices, p => MathF.Abs(p - price) < 1e-3f);
            Assert.True(index >= 0, $"{price} is one of the five prices");
            counts[index]++;
        }
        Assert.All(counts, c => Assert.InRange(c, 330, 470));
    }

    [Fact]
    public void Upgrade_start_boost_and_pickup_multiply_each_sale()
    {
        using var scene = new SellScene(() =>
        {
            Preloader.ABTestConfig.RVStartBoost = true;
            PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + "CoinMultiplier", 3);
        });
        var transition = new GameObject("Transition").AddComponent<TransitionMachine>();
        scene.Sell._transitionMachine = transition;
        scene.Manager.BoostLevel = true;
        scene.Sell.OnGameStart();

        Assert.Equal(3.9f, scene.Sell.chosenMultiplier, 4);
        Assert.Equal("X3.9", scene.Sell._MultiplierText!.Text);
        Assert.True(scene.Machine.MultiplierBadge.ActiveSelf);
        Assert.Equal(3f, transition.multiplier);

        float before = scene.Money;
        scene.Sell.EarnCoin(5);
        Assert.Equal(19.5f, scene.Sold - before, 3);
        Assert.Equal(19f, scene.Money - before);
        Assert.Equal(new Vector3(2f, 2f, 1f), scene.Sell._MultiplierAnim!.Transform.LocalScale);
        scene.Runtime.AdvanceFrames(600);
        Assert.True(scene.Sell._MultiplierAnim.Transform.LocalScale.X < 1.01f, "the badge eases back after the pulse");

        scene.Sell.SetMultyplyer(2f);
        Assert.True(scene.Machine.PickupBadge.ActiveSelf);
        scene.Sell.EarnCoin(1);
        // 21.45 sold: 21 paid, and that is what the earnings and the transition count.
        Assert.Equal(19.5f + 1.95f, scene.Sold - before, 3);
        Assert.Equal(21f, scene.Money - before);
        Assert.Equal(21f, scene.Sell.deltaMoney);
        Assert.Equal(21f, transition.Collected);

        scene.Sell.ResetMultyplyer();
        Assert.Equal(1f, scene.Sell.X);
        Assert.Equal(0f, scene.Sell.deltaMoney);
        Assert.False(scene.Machine.PickupBadge.ActiveSelf);

        scene.Sell.OnGameEnd();
        Assert.Equal(1.3f, scene.Sell.chosenMultiplier, 4);
        scene.Sell.AugmentMultiplier(3);
        Assert.Equal("X3.9", scene.Sell._MultiplierText.Text);
    }

    [Fact]
    public void Without_upgrades_the_badge_is_hidden_and_buying_one_recomputes_the_multiplier()
    {
        using var scene = new SellScene();
        Assert.Equal(1f, scene.Sell.chosenMultiplier);
        Assert.False(scene.Machine.MultiplierBadge.ActiveSelf);

        InventoryManager.Instance!.UnlockItem(scene.MultiplierItem);
        Assert.Equal(1.1f, scene.Sell.chosenMultiplier, 4);
        Assert.Equal("X1.1", scene.Sell._MultiplierText!.Text);
        Assert.True(scene.Machine.MultiplierBadge.ActiveSelf);
    }

    [Fact]
    public void The_eleventh_coin_of_a_kind_is_credited_without_a_coin_until_the_pool_refills()
    {
        using var scene = new SellScene();
        float before = scene.Money;
        for (int i = 0; i < 11; i++) scene.Sell.EarnCoin(3);
        Assert.Equal(11f, scene.Money - before, 3);
        Assert.Equal(Sell.POOL_SIZE, scene.Sell.Pool(3).Count);
        Assert.Equal(10, scene.CoinsInPlay(3));
        Assert.Equal(0, scene.CoinsInPlay(4));

        scene.Runtime.AdvanceFrames(60, 0.02f);
        Assert.True(scene.Sell.Pool(3).All(c => c.Transform.Position.Y > SellBuilder.DISPLAY_FLOOR_Y - 0.5f),
            "coins fall inside the display and rest on its floor");
        scene.Runtime.Advance(1.1f, 0.02f);
        Assert.Equal(0, scene.CoinsInPlay(3));
        Assert.All(scene.Sell.Pool(3), c => Assert.Equal(Sell.PARKED_POSITION, c.Transform.LocalPosition));

        scene.Sell.EarnCoin(3);
        Assert.Equal(1, scene.CoinsInPlay(3));
        Assert.Same(scene.Sell.Pool(3)[0], scene.Sell.Pool(3).First(c => c.Simulated));
    }

    [Fact]
    public void Coins_on_show_when_the_machine_is_switched_off_go_back_to_their_pool_once_it_is_on_again()
    {
        using var scene = new SellScene();
        scene.Sell.EarnCoin(2);
        scene.Sell.Enabled = false;
        scene.Runtime.Advance(Sell.COIN_SECONDS + 0.5f, 0.02f);
        Assert.Equal(1, scene.CoinsInPlay(2));

        scene.Sell.Enabled = true;
        scene.Runtime.Frame(0.02f);
        Assert.Equal(0, scene.CoinsInPlay(2));
        Assert.Equal(Sell.PARKED_POSITION, scene.Sell.Pool(2)[0].Transform.LocalPosition);
    }

    [Theory]
    [InlineData(1f, false, 0, 1f, "")]
    [InlineData(0f, false, 1, 0f, "0")]
    [InlineData(2f, true, 1, 2f, "2")]
    public void A_gem_pays_by_the_gem_rules_and_never_counts_as_earnings(float gemValue, bool cityBuilder, int gems, float money, string label)
    {
        using var scene = new SellScene(() =>
        {
            Preloader.WallGemsConfig.GemsValueMultiplier = gemValue;
            Preloader.CityBuilderConfig.IsEnabled = cityBuilder;
        });
        var cube = scene.BrokenCube(Vector3.Zero, "GemCollected");
        var gem = new GameObject("Gem(Clone)");
        gem.Transform.SetParent(cube.Transform, false);
        scene.Runtime.Frame(0.02f);

        Assert.False(cube.ActiveSelf);
        Assert.False(gem.ActiveSelf);
        Assert.Null(gem.Transform.Parent);
        Assert.Equal(gems, PlayerPrefs.GetInt(SaveKeys.GEMS_PREF, 0));
        Assert.Equal(money, scene.Money, 3);
        Assert.Equal(0f, scene.Sell.deltaMoney);
        var coin = scene.Sell.Pool(6).Single(c => c.Simulated);
        Assert.Equal(label, coin.Transform.Children[0].GameObject.GetComponent<Borewall.Engine.Rendering.TextMesh3D>()!.Text);
    }

    [Fact]
    public void In_a_duel_sales_go_to_the_sides_duel_money()
    {
        using var scene = new SellScene(() => new GameObject("Duel").AddComponent<DuelModeManager>().PlayerUpgrades.Multiplier = 2f);
        var duel = DuelModeManager.Instance!;
        Assert.Equal(2f, scene.Sell.chosenMultiplier);
        scene.Sell.EarnCoin(3);
        Assert.Equal(2f, duel.PlayerMoney, 3);
        Assert.Equal(0f, duel.OpponentMoney);
        Assert.Equal(0f, scene.Money);
    }

    [Theory]
    [InlineData(0, 3, 30)]
    [InlineData(5, 2, 30)]
    public void The_rewarded_button_offers_a_multiple_of_the_earnings_and_pays_it_on_the_click(int upgradeLevel, int factor, int payout)
    {
        using var scene = new SellScene(() =>
        {
            Preloader.ABTestConfig.MultiplierButton = true;
            PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + "CoinMultiplier", upgradeLevel);
        });
        scene.Sell.OnGameStart();
        for (int i = 0; i < 10; i++) scene.Sell.EarnCoin(3);

        scene.Runtime.AdvanceFrames(3);
        Assert.False(scene.Reward.Root.ActiveSelf, "the button waits for a fifth of the wall");
        while (scene.Progress.Pr() < Sell.RV_FROM_PERCENT) scene.Progress.KillBlock();
        scene.Runtime.AdvanceFrames(2);

        Assert.True(scene.Reward.Root.ActiveSelf);
        Assert.False(scene.Reward.VideoIcon.ActiveSelf, "the first boost is free and shows no video icon");
        Assert.Equal(factor, scene.Sell.RVmultiplier);
        Assert.Equal("+" + payout, scene.Reward.Amount.Value);

        float before = scene.Money;
        scene.Reward.Button.OnClick.Invoke();
        Assert.Equal(payout, scene.Money - before, 3);
        Assert.False(scene.Reward.Root.ActiveSelf);
        Assert.True(scene.Reward.Effect.ActiveSelf);
        Assert.False(Sell.FirstTimeRVBoost);

        scene.Sell.OnGameEnd();
        scene.Sell.OnGameStart();
        scene.Runtime.AdvanceFrames(2);
        Assert.True(scene.Reward.VideoIcon.ActiveSelf, "later boosts show the video icon");
    }

    [Fact]
    public void Ten_clicks_without_a_six_second_gap_add_a_million_and_a_gap_starts_the_count_over()
    {
        using var scene = new SellScene();
        scene.Manager.GameObject.AddComponent<GameProperties>();
        var settings = new GameObject("Settings");
        var cheat = new GameObject("Cheat").AddComponent<MoneyCheat>();
        cheat._settingsPanel = settings;

        for (int i = 0; i < 9; i++) { cheat.ButtonClicked(); scene.Runtime.Advance(5.5f, 0.1f); }
        cheat.ButtonClicked();
        Assert.Equal(1000000f, scene.Money);
        Assert.Equal(0, cheat.ClickCount);

        for (int i = 0; i < 9; i++) cheat.ButtonClicked();
        scene.Runtime.Advance(6.1f, 0.1f);
        cheat.ButtonClicked();
        Assert.Equal(1, cheat.ClickCount);
        Assert.Equal(1000000f, scene.Money);

        settings.SetActive(false);
        cheat.ButtonClicked();
        Assert.Equal(1, cheat.ClickCount);
    }
}
