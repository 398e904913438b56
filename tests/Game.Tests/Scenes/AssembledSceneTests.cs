using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Haptics;
using Borewall.Engine.Input;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Flow;

namespace Borewall.Game.Tests.Scenes;

/// <summary>Parts that exist are wired into the gameplay scene the player gets: each is reached there, not in a fixture of its own.</summary>
public sealed class AssembledSceneTests
{
    [Fact]
    public void A_tagged_button_clicks_buzzes_and_the_click_reaches_the_gamepad_and_the_report()
    {
        using var s = new GameManagerTestScene().StartPlaying();
        var back = s.Manager.BackButton!;
        Assert.Equal("Button", back.Tag);
        int rumbles = (int)InputService.Of(s.Runtime).VibrationCount;
        back.GetComponent<Button>()!.OnClick.Invoke();
        var counters = RunCounters.Of(s.Runtime);
        Assert.Equal(1, counters.Get("sounds", "Button"));
        Assert.Equal(1, counters.Get("haptics", "Button"));
        Assert.True(InputService.Of(s.Runtime).VibrationCount > rumbles, "the click's haptic is sent on to the gamepad");
        Assert.Equal(HapticPatterns.Selection, HapticsService.Of(s.Runtime).Requests[^1].Pattern);
    }

    [Fact]
    public void After_the_first_level_the_menu_announces_the_duel_once()
    {
        using var s = new GameManagerTestScene(beforeBuild: _ => PlayerPrefs.SetInt(SaveKeys.LEVEL_PREF, 1));
        s.Advance(1f);
        var announcement = s.Manager._duelModeUnlocked!;
        Assert.Equal("DuelUnlocked", announcement.Name);
        Assert.True(announcement.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("Duel_Unlock_Shown", 0));
        announcement.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Ok").OnClick.Invoke();
        Assert.False(announcement.ActiveSelf);
        s.Manager.StartGame();
        s.Advance(0.5f);
        s.Manager.BackToMenu();
        s.Advance(3f);
        Assert.False(announcement.ActiveSelf, "shown once only");
    }

    [Fact]
    public void Onboarding_counts_games_offers_the_length_level_free_and_shows_the_percentage_and_flag()
    {
        using var s = new GameManagerTestScene(beforeBuild: _ => Preloader.OnboardingConfig.IsEnabled = true).StartPlaying();
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.ONBOARDING_GAME_COUNT_PREF, 0));
        var flag = GameObject.Find("EndFlag")!;
        Assert.True(flag.ActiveSelf, "the finish flag stands on the wall with onboarding");
        float top = s.Map.Blocks.Max(b => b.Transform.Position.Y);
        Assert.True(flag.Transform.Position.Y > top, "the flag stands above the highest cube");
        s.BreakCubes(20);
        var percent = GameObject.Find("Percent")!.GetComponentInChildren<Text>()!;
        Assert.NotEqual("0%", percent.Value);

        s.Manager.BackToMenu();
        s.Advance(3f);
        var shop = Borewall.Game.Economy.Shopping.Shop.Instance!;
        shop.CheckButtons();
        Assert.True(shop.IsFree(UpgradeType.Long), "the length level is free in the first menu after a game");
        Assert.False(s.Manager.PlayButton!.ActiveSelf, "the free level is taken before playing on");
        shop.BuyLong(true);
        Assert.Equal(1, PlayerPrefs.GetInt("Long", 0));
        Assert.True(s.Manager.PlayButton!.ActiveSelf);
        Assert.Equal(1, RunCounters.Of(s.Runtime).Get("onboardingFreeLevels", "Long"));
    }

    [Fact]
    public void Buying_a_permanent_upgrade_sparkles_over_its_part_until_the_next_game()
    {
        using var s = new GameManagerTestScene(beforeBuild: _ => PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 100_000f));
        s.Advance(0.5f);
        var fx = Runtime.Current.FindAll<UpgradeFX>(includeInactive: true).First(f => f.upgradeItem?.ID == "MAXOIL");
        Assert.False(fx.FX!.ActiveSelf);
        int haptics = HapticsService.Of(s.Runtime).Requests.Count;
        var inventory = InventoryManager.Instance!;
        var item = fx.upgradeItem!;
        inventory.SpendMoney(inventory.GetPrice(item));
        inventory.UnlockItem(item);
        Assert.True(fx.FX.ActiveSelf, "the level-up effect plays");
        Assert.True(fx.FX.GetComponent<ParticleEmitter>() != null);
        Assert.True(HapticsService.Of(s.Runtime).Requests.Count > haptics, "with a light haptic");
        s.Manager.StartGame();
        Assert.False(fx.FX.ActiveSelf, "and stops when a game starts");
    }

    [Theory]
    [InlineData(1080, 2160, 67f, true)]
    [InlineData(1080, 1920, 60f, false)]
    public void A_tall_window_keeps_the_wider_view_and_insets_the_menu(int width, int height, float fov, bool inset)
    {
        using var s = new GameManagerTestScene(afterBuild: b => b.Manager.GetComponent<GameSettings>()!.ScreenOverride = (width, height));
        s.Advance(2.5f);
        Assert.Equal(fov, Camera.Main!.FieldOfView, 2);
        var menu = s.Manager._menu!.GetRectTransform();
        Assert.Equal(inset ? 120f : 0f, menu.OffsetMin.Y);
        s.Manager.StartGame();
        s.Advance(2f);
        Assert.Equal(fov, Camera.Main!.FieldOfView, 2);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_gem_counter_shows_when_gems_are_spent(bool gems, bool city, bool shown)
    {
        using var s = new GameManagerTestScene(beforeBuild: _ =>
        {
            Preloader.WallGemsConfig.IsEnabled = gems;
            Preloader.CityBuilderConfig.IsEnabled = city;
        });
        s.Advance(0.5f);
        var counter = Runtime.Current.Find<Borewall.Game.Economy.GemsCounter>(includeInactive: true);
        Assert.NotNull(counter);
        Assert.Equal(shown, counter!.GameObject.ActiveSelf);
    }
}
