using Borewall.Engine.Input;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.City;
using Borewall.Game.Feedback;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.City;

/// <summary>Unlocking and levelling buildings with gems through the real upgrade panel.</summary>
public sealed class CityPurchaseTests
{
    private const string BAKERY = "Bakery"; // unlock price 5, from level 1 (0-based)

    private static CityTestScene Scene(int gems, int level = 1, Action<Engine.Storage.MemoryPreferenceStore>? more = null) => new(p =>
    {
        p.SetInt("Gems", gems);
        p.SetInt(SaveKeys.LEVEL_PREF, level);
        more?.Invoke(p);
    });

    [Theory]
    // gems held, gems left after a press, unlocked, offer shown, button pressable
    [InlineData(9, 4, true, false, true)]   // the full price
    [InlineData(4, 3, true, true, true)]    // a third of 5 is 1
    [InlineData(1, 0, true, true, true)]
    [InlineData(0, 0, false, false, false)] // not even a third
    public void Unlock_TakesTheFullPriceOrTheThird(int gems, int left, bool unlocked, bool offer, bool pressable)
    {
        using var s = Scene(gems);
        var bakery = s.Building(BAKERY);
        bakery.Select();
        var panel = s.City.Ui.Upgrade;
        Assert.True(panel.GameObject.ActiveSelf, "tapping a building in reach opens its panel");
        Assert.Equal("Unlock", panel.Title!.Value);
        Assert.Equal("5", panel.NextCost!.Value);
        Assert.Equal(offer, panel.RVDock!.ActiveSelf);
        Assert.Equal(pressable, panel.UpgradeButton!.Interactable);

        panel.OnUpgradeClicked();
        Assert.Equal(left, s.Manager.Gems);
        Assert.Equal(unlocked, bakery.Data!.Unlocked);
        Assert.Equal(unlocked ? 1 : 0, s.Prefs.GetInt(SaveKeys.IS_UNLOCKED + BAKERY, 0));
        if (!unlocked) return;
        Assert.True(bakery.Visual!.GameObject.ActiveSelf);
        Assert.False(bakery.LockedDock!.ActiveSelf);
        // Five minutes' worth waits at once (2 a minute), shown from the next frame.
        s.Advance(0.02f);
        Assert.Equal(10, bakery.Data.MoneyToCollect);
        Assert.True(bakery.CollectToolTip!.IsShown || s.City.Ui.Upgrade.GameObject.ActiveSelf);
        Assert.Equal(10, bakery.CollectToolTip.Amount);
        Assert.Equal(1, Runtime().Get("buildingsUnlocked"));
    }

    [Fact]
    public void LevelUp_PricesGrowWithTheLevel_UpToTheLastStage()
    {
        using var s = Scene(1000, 1, p => p.SetInt(SaveKeys.IS_UNLOCKED + BAKERY, 1));
        var bakery = s.Building(BAKERY);
        var panel = s.City.Ui.Upgrade;
        bakery.Select();
        var paid = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            int before = s.Manager.Gems;
            panel.OnUpgradeClicked();
            paid.Add(before - s.Manager.Gems);
        }
        // 5 × 2, 5 × 5, 5 × 10; the bakery has four stages, so level 3 is the top.
        Assert.Equal(new[] { 10, 25, 50, 0, 0 }, paid);
        Assert.Equal(3, bakery.Data!.Level);
        Assert.Equal("MAXED", panel.LevelText!.Value);
        Assert.False(panel.NextState!.ActiveSelf);
        Assert.False(panel.Arrow!.ActiveSelf);
        Assert.Equal(3, s.Prefs.GetInt(SaveKeys.CURRENT_LEVEL + BAKERY, 0));
        Assert.True(bakery.Visual!.Levels[3].ActiveSelf && !bakery.Visual.Levels[0].ActiveSelf, "the top stage is shown");
        Assert.Equal(3, Runtime().Get("buildingLevelsBought"));
    }

    [Fact]
    public void PreviewIslands_ShowTheCurrentAndTheNextStage()
    {
        using var s = Scene(0, 1, p =>
        {
            p.SetInt(SaveKeys.IS_UNLOCKED + BAKERY, 1);
            p.SetInt(SaveKeys.CURRENT_LEVEL + BAKERY, 1);
        });
        s.Building(BAKERY).Select();
        s.Advance(0.1f);
        var islands = Engine.Core.Runtime.Current.FindAll<ThumbsIslandHandler>();
        Assert.Equal(new[] { 1, 2 }, islands.OrderBy(i => i.IsUpgradedIsland).Select(i => i.ShownStage));
        Assert.All(islands, i => Assert.True(i.CameraDock!.ActiveSelf));
        Assert.All(islands, i => Assert.True(i.CurrentBuilding!.Levels[i.ShownStage].ActiveInHierarchy));
        s.City.Ui.CloseButton.Button!.OnClick.Invoke();
        s.Advance(0.1f);
        Assert.All(islands, i => Assert.False(i.CameraDock!.ActiveSelf));
    }

    [Theory]
    [InlineData(0, "Workshop", true, false, "")]        // two levels away: nothing
    [InlineData(1, "Workshop", true, true, "Level 3")]  // one level away: the level under a lock
    [InlineData(1, "Workshop", false, false, "")]       // ... but not before the welcome was closed
    [InlineData(1, BAKERY, false, true, "5")]           // in reach: the price, red without the gems
    public void UnlockSign_AnnouncesABuildingOneLevelAhead(int level, string id, bool welcomeClosed, bool shown, string text)
    {
        using var s = new CityTestScene(p => p.SetInt(SaveKeys.LEVEL_PREF, level), welcomeClosed);
        var sign = s.Building(id).UnlockToolTip!;
        Assert.Equal(shown, sign.IsShown);
        if (!shown) return;
        Assert.Equal(text, sign.Text!.Value);
        Assert.Equal(text != "5", sign.Lock!.ActiveSelf);
        if (text == "5") Assert.Equal(new Engine.Rendering.Color(1f, 0f, 0f, 1f), sign.Text.Color);
    }

    [Fact]
    public void TappingALockedBuildingOutOfReach_SelectsNothing()
    {
        using var s = Scene(100, 0);
        int haptics = Engine.Haptics.HapticsService.Of(s.Runtime).Requests.Count;
        s.Building("Castle").Select();
        Assert.False(s.City.Ui.Upgrade.GameObject.ActiveSelf);
        Assert.Equal(haptics, Engine.Haptics.HapticsService.Of(s.Runtime).Requests.Count);
    }

    [Fact]
    public void ClickingABuilding_OpensItsPanel_ADragPansInstead()
    {
        using var s = Scene(0, 1);
        var camera = s.City.Camera;
        var bakery = s.Building(BAKERY);
        var screen = camera.WorldToScreenPoint(bakery.Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f));
        var at = new System.Numerics.Vector2(screen.X, screen.Y);
        var input = InputService.Of(s.Runtime);
        input.SimulatePointerDown(at);
        s.Advance(0.04f);
        input.SimulatePointerUp(at);
        s.Advance(0.04f);
        Assert.Same(bakery, s.City.Ui.Upgrade.CurrentHandler);

        s.City.Ui.Upgrade.OnCloseClicked();
        var start = camera.Transform.Position;
        input.SimulatePointerDown(at);
        s.Advance(0.04f);
        input.SimulatePointerMove(at + new System.Numerics.Vector2(0f, 300f));
        s.Advance(0.04f);
        input.SimulatePointerUp(at + new System.Numerics.Vector2(0f, 300f));
        s.Advance(0.04f);
        Assert.Null(s.City.Ui.Upgrade.CurrentHandler);
        Assert.NotEqual(start, camera.Transform.Position);

        // A click shorter than a frame, then a flick of the mouse in that frame: the click counts where it was made.
        screen = camera.WorldToScreenPoint(bakery.Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f));
        at = new System.Numerics.Vector2(screen.X, screen.Y);
        input.SimulatePointerMove(at);
        input.SimulatePointerDown(at);
        input.SimulatePointerUp(at);
        input.SimulatePointerMove(new System.Numerics.Vector2(at.X, at.Y > 640f ? 60f : 1220f));
        s.Advance(0.04f);
        Assert.Same(bakery, s.City.Ui.Upgrade.CurrentHandler);
    }

    [Fact]
    public void Collecting_PaysTheBalance_AndFliesOneCoinPerTen()
    {
        using var s = Scene(0, 1, p =>
        {
            p.SetInt(SaveKeys.IS_UNLOCKED + BAKERY, 1);
            p.SetInt(SaveKeys.CURRENT_LEVEL + BAKERY, 3);
        });
        var bakery = s.Building(BAKERY);
        // 250 waiting (8 a minute at level 3): 25 icons, each arrival a light haptic.
        bakery.Data!.LastCollect = s.Clock.LocalNow.AddMinutes(-250.0 / 8.0);
        Assert.Equal(250, bakery.Data.MoneyToCollect);
        var haptics = Engine.Haptics.HapticsService.Of(s.Runtime);
        haptics.ClearRequests();
        bakery.CollectToolTip!.OnClicked();
        Assert.Equal(250, s.Manager.Money);
        Assert.Equal(0, bakery.Data.MoneyToCollect);
        var rewards = s.City.Ui.Rewards;
        Assert.Equal(25, rewards.MovingIcons);
        s.Advance(3f);
        Assert.Equal(0, rewards.MovingIcons);
        Assert.Equal(25, haptics.Requests.Count(r => r.Pattern == Engine.Haptics.HapticPatterns.LightImpact));
        Assert.Equal(250, Runtime().Get("cityMoneyCollected"));
        Assert.Equal(1, Runtime().Get("cityCollections"));
    }

    private static RunCounters Runtime() => RunCounters.Current!;
}
