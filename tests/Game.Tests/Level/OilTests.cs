using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Xunit;

namespace Borewall.Game.Tests.Level;

public sealed class OilTests
{
    /// <summary>A headless scene with the game controller (past its first launch), the out-of-oil screen and the built gauge.</summary>
    private sealed class OilScene : IDisposable
    {
        public readonly Runtime Runtime;
        public readonly GameManager Manager;
        public readonly LostFuelScreen Screen;
        public readonly OilBuilder.Gauge Gauge;
        public readonly FixedDirection Input = new();
        public Oil Oil => Gauge.Oil;

        public OilScene(Action? before = null)
        {
            Runtime = new Runtime(new RuntimeOptions { Seed = 7, RethrowHookExceptions = true });
            Runtime.MakeCurrent();
            PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
            before?.Invoke();
            var managerObject = new GameObject("Manager");
            Manager = managerObject.AddComponent<GameManager>();
            Screen = managerObject.AddComponent<LostFuelScreen>();
            var canvas = Borewall.Engine.UI.UI.CreateCanvas("Canvas");
            var slot = Borewall.Engine.UI.UI.Create("OilSlot", canvas.Transform).GetRectTransform();
            slot.SizeDelta = new Vector2(96f, 440f);
            Gauge = OilBuilder.Build(slot);
            Manager.currentOilUI = Gauge.Oil;
            Runtime.Frame(0f);
            Oil.Joystick = Input;
            // Frames of a whole tick each, unless a test asks for shorter ones.
            Runtime.Clock.MaximumDeltaTime = 1f;
        }

        /// <summary>Runs <paramref name="ticks"/> frames of exactly one tick each.</summary>
        public void Ticks(int ticks)
        {
            for (int i = 0; i < ticks; i++) Runtime.Frame(Oil.TICK_SECONDS);
        }

        public void Dispose()
        {
            Runtime.Dispose();
        }
    }

    [Theory]
    [InlineData(0, 60f)]
    [InlineData(3, 75f)]
    public void A_refill_holds_sixty_plus_five_per_oil_level(int level, float content)
    {
        using var scene = new OilScene(() => PlayerPrefs.SetInt(SaveKeys.OIL_PREF, level));
        Assert.Equal(content, scene.Oil.CurrentOilValue);
        Assert.Equal(content, scene.Oil.FullContent);
    }

    [Fact]
    public void Half_tilt_for_three_seconds_burns_ten_ticks_of_half_a_unit()
    {
        using var scene = new OilScene();
        scene.Input.Direction = new Vector2(0.5f, 0f);
        scene.Oil.StartSpendingOil();
        // Ticks fall at 0, 0.3, ... 2.7 s; frame 171 of 1/60 s ends before the eleventh.
        scene.Runtime.AdvanceFrames(171, 1f / 60f);
        Assert.Equal(55f, scene.Oil.CurrentOilValue, 3);
        Assert.Equal(0.5f, scene.Oil.step, 4);
    }

    [Fact]
    public void Standing_still_or_idle_burns_nothing()
    {
        using var scene = new OilScene();
        scene.Oil.StartSpendingOil();
        scene.Ticks(20);
        Assert.Equal(60f, scene.Oil.CurrentOilValue);

        scene.Input.Direction = Vector2.UnitX;
        scene.Oil.StopSpend();
        scene.Ticks(20);
        Assert.Equal(60f, scene.Oil.CurrentOilValue);
        Assert.False(scene.Oil.IsSpending);
    }

    [Fact]
    public void Suspended_frames_and_paused_time_never_count_towards_a_tick()
    {
        using var scene = new OilScene();
        scene.Input.Direction = Vector2.UnitX;
        scene.Oil.StartSpendingOil();
        scene.Runtime.Frame(0.01f);
        Assert.Equal(59f, scene.Oil.CurrentOilValue, 4);

        scene.Runtime.Clock.MaximumDeltaTime = 10f;
        scene.Runtime.Frame(5f);
        scene.Runtime.Clock.TimeScale = 0f;
        scene.Runtime.AdvanceFrames(10, 0.3f);
        Assert.Equal(59f, scene.Oil.CurrentOilValue, 4);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Eco_mode_and_the_drill_boost_keep_the_content(bool eco, bool drillBoost)
    {
        using var scene = new OilScene();
        scene.Input.Direction = Vector2.UnitX;
        var boost = new GameObject("Boost").AddComponent<RvDrillBoost>();
        boost.bonusActive = drillBoost;
        scene.Manager.EcoMode = eco;
        scene.Manager.EcoTimer = 3f;
        scene.Oil.StartSpendingOil();

        scene.Ticks(5);
        Assert.Equal(60f, scene.Oil.CurrentOilValue);
        if (eco)
        {
            Assert.True(scene.Gauge.EcoParent.ActiveSelf, "the eco bar shows while eco mode runs");
            Assert.True(scene.Gauge.EcoBar.FillAmount < 1f && scene.Gauge.EcoBar.FillAmount > 0f);
            scene.Ticks(6);
            Assert.False(scene.Manager.EcoMode, "eco mode ends when its timer runs out");
            Assert.False(scene.Gauge.EcoVisual.ActiveSelf);
            scene.Ticks(2);
            Assert.True(scene.Oil.CurrentOilValue < 60f, "spending resumes after eco mode");
        }
    }

    [Fact]
    public void An_empty_tank_hands_over_to_the_out_of_oil_path_once_on_the_frame_after_the_tick()
    {
        using var scene = new OilScene();
        scene.Screen._GetXButton = new GameObject("GetX");
        scene.Input.Direction = Vector2.UnitX;
        scene.Manager.StartGame();
        scene.Oil.CurrentOilValue = 0.5f;
        scene.Runtime.Frame(0.01f);
        Assert.Equal(-0.5f, scene.Oil.CurrentOilValue, 4);
        Assert.True(scene.Oil.IsSpending, "the tick that empties the tank does not end the game itself");
        Assert.Equal(GameManagerState.Playing, scene.Manager.State);

        scene.Runtime.Frame(0.01f);
        Assert.False(scene.Oil.IsSpending);
        Assert.Equal(GameManagerState.Closing, scene.Manager.State);
        Assert.True(scene.Screen._GetXButton.ActiveSelf, "the first dry tank of an attempt early in the wall offers to triple the earnings");

        scene.Manager.EndGame();
        scene.Ticks(10);
        Assert.Equal(1, scene.Manager.GameCount);
        Assert.Equal(60f, scene.Oil.CurrentOilValue);
    }

    [Fact]
    public void The_bubble_bonus_layer_is_spent_before_the_content()
    {
        using var scene = new OilScene(() =>
        {
            new GameObject("Bubble").AddComponent<BubbleBonusManager>().fuelMultiplicator = 1.5f;
            // Eight shop oil levels: a full scale of 100, room for the whole layer.
            new GameObject("Shop").AddComponent<Shop>().oilCosts = new[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        });
        Assert.Equal(90f, scene.Oil.CurrentBonusOilValue);
        Assert.True(scene.Oil.MaxOil >= 90f);
        Assert.Equal((1f, 60f / 90f), (scene.Gauge.BonusFill.FillAmount, scene.Gauge.Fill.FillAmount));
        scene.Input.Direction = Vector2.UnitX;
        scene.Oil.StartSpendingOil();

        scene.Ticks(30);
        Assert.Equal(60f, scene.Oil.CurrentOilValue);
        Assert.Equal(60f, scene.Oil.CurrentBonusOilValue, 3);
        scene.Ticks(1);
        Assert.Equal(-1f, scene.Oil.CurrentBonusOilValue);
        Assert.Equal(59f, scene.Oil.CurrentOilValue, 3);
        Assert.Equal(0f, scene.Gauge.BonusFill.FillAmount);
        Assert.Equal(59f / 60f, scene.Gauge.Fill.FillAmount, 4);
    }

    [Theory]
    [InlineData(9.9f, 5, 14.9f, true)]
    [InlineData(10f, 5, 15f, false)]
    [InlineData(40f, 14, 54f, false)]
    [InlineData(50f, 14, 60f, false)]
    [InlineData(59f, 1, 60f, false)]
    public void AddOil_adds_and_a_fill_that_would_overflow_refills_to_exactly_full(float before, int added, float after, bool lowOil)
    {
        using var scene = new OilScene();
        scene.Oil.CurrentOilValue = before;
        scene.Oil.AddOil(added);
        Assert.Equal(after, scene.Oil.CurrentOilValue, 4);
        Assert.Equal(lowOil, scene.Gauge.LowOil.ActiveSelf);
    }

    [Fact]
    public void The_gauge_frame_grows_with_the_permanent_upgrade_and_its_full_scale_follows_over_a_second()
    {
        var item = new Item { ID = "OilMax", ItemType = ItemType.Upgrade, Max = 4 };
        using var scene = new OilScene(() =>
        {
            new GameObject("Inventory").AddComponent<InventoryManager>();
            new GameObject("Shop").AddComponent<Shop>().oilCosts = new[] { 10, 20, 30, 40 };
            PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + item.ID, 2);
        });
        scene.Oil.MaxOilUpgrade = item;
        scene.Oil.UpdateValues();
        var small = scene.Oil.Smallest;
        Assert.Equal(small.Y * 1.5f, scene.Gauge.Frame.SizeDelta.Y, 3);
        // Full scale: 5 per upgrade + 5 per shop oil level + 60.
        Assert.Equal(90f, scene.Oil.MaxOil);
        Assert.True(scene.Gauge.Fill.FillAmount == 1f, "a full tank reads full, however large the shop's largest tank");

        PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + item.ID, 3);
        scene.Oil.UpdateValues();
        Assert.Equal(90f, scene.Oil.MaxOil);
        scene.Runtime.AdvanceFrames(30, 1f / 60f);
        Assert.InRange(scene.Oil.MaxOil, 92f, 93f);
        scene.Runtime.AdvanceFrames(40, 1f / 60f);
        Assert.Equal(95f, scene.Oil.MaxOil);
        Assert.Equal(small.Y * 1.75f, scene.Gauge.Frame.SizeDelta.Y, 3);
        Assert.Equal(1f, scene.Gauge.Fill.FillAmount, 4);

        // Spent down, the gauge shows the share of this tank that is left.
        scene.Oil.CurrentOilValue = 14.9f;
        scene.Oil.AddOil(0);
        Assert.Equal(14.9f / 60f, scene.Gauge.Fill.FillAmount, 4);
    }

    [Fact]
    public void In_a_duel_spending_never_starts_and_StopSpend_does_nothing()
    {
        using var scene = new OilScene(() => new GameObject("Duel").AddComponent<DuelModeManager>());
        scene.Input.Direction = Vector2.UnitX;
        scene.Oil.StartSpendingOil();
        scene.Ticks(5);
        Assert.False(scene.Oil.IsSpending);
        Assert.Equal(scene.Oil.FullContent, scene.Oil.CurrentOilValue);

        scene.Gauge.EcoParent.SetActive(true);
        scene.Oil.StopSpend();
        Assert.True(scene.Gauge.EcoParent.ActiveSelf, "StopSpend leaves a duel's tank as it is");
    }

    [Fact]
    public void The_out_of_oil_screen_shows_the_whole_earnings_and_the_multiply_offer_early_in_the_wall()
    {
        using var scene = new OilScene();
        var progress = new GameObject("Progress").AddComponent<Progress>();
        progress.SetMaxCount(110);
        var sell = new GameObject("Sell").AddComponent<Sell>();
        sell.deltaMoney = 12.25f;
        scene.Screen._sell = sell;
        scene.Screen._earned = new GameObject("Earned").AddComponent<Text>();
        scene.Screen._getX = new GameObject("GetXText").AddComponent<Text>();
        scene.Screen._GetXButton = new GameObject("GetX");
        scene.Screen._GetXButton.SetActive(false);
        scene.Manager.StartGame();

        scene.Screen.ShowScreen();
        Assert.Equal("+12$", scene.Screen._earned.Value);
        Assert.True(scene.Screen._GetXButton.ActiveSelf);
        Assert.Equal(GameManagerState.Closing, scene.Manager.State);
    }
    [Fact]
    public void The_built_money_screen_claims_the_rest_of_three_times_the_earnings_and_closes_the_attempt()
    {
        using var scene = new OilScene();
        new GameObject("Inventory").AddComponent<InventoryManager>();
        var sell = new GameObject("Sell").AddComponent<Sell>();
        sell.deltaMoney = 10f;
        var canvas = Borewall.Engine.UI.UI.CreateCanvas("Screens");
        var offer = Borewall.Game.UI.Screens.OutOfOilScreen.Build(canvas.Transform);
        var built = LostFuelScreenBuilder.Build(canvas.Transform, new GameObject("Host"), sell, offer);
        built.Base.SetActive(true);
        built.GetX.GameObject.SetActive(true);

        built.GetX.OnClick.Invoke();
        Assert.False(built.Base.ActiveSelf);
        Assert.True(built.Money.ActiveSelf);
        built.Claim.OnClick.Invoke();
        Assert.Equal(20f, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f));
        Assert.False(built.Money.ActiveSelf);

        built.Money.SetActive(true);
        built.Fuel.SetActive(true);
        built.Screen.FuelLost();
        Assert.False(built.Money.ActiveSelf || built.Fuel.ActiveSelf, "a dry tank hides the money and fuel screens");
    }
}
