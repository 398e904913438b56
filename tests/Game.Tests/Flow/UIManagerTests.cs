using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.Tests.Flow;

public class UIManagerTests : IDisposable
{
    private readonly Runtime _runtime;

    public UIManagerTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 3, Prefs = new MemoryPreferenceStore(), Headless = true, RethrowHookExceptions = true });
    }

    public void Dispose()
    {
        _runtime.Dispose();
    }

    private void Advance(float seconds) => _runtime.Advance(seconds, 0.02f);

    private static UIManager Build(out CanvasGroup allUi, out GameObject main, out GameObject menu, out GameObject shop)
    {
        var canvas = EngineUI.CreateCanvas("Canvas");
        allUi = canvas.GameObject.AddComponent<CanvasGroup>();
        main = EngineUI.Create("Main", canvas.Transform);
        menu = EngineUI.Create("MainMenu", canvas.Transform);
        shop = EngineUI.Create("Shop", canvas.Transform);
        return new GameObject("UI").AddComponent(new UIManager { AllUI = allUi, MainCanvas = main, MainMenuCanvas = menu, ShopCanvas = shop });
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(0, 1f)]
    public void Coming_from_the_transition_the_interface_stays_invisible_for_two_and_a_half_seconds(int playTransition, float alphaAtStart)
    {
        PlayerPrefs.SetInt(SaveKeys.PLAY_TRANSITION_PREF, playTransition);
        Build(out var allUi, out _, out _, out _);
        Assert.Equal(alphaAtStart, allUi.Alpha);
        Advance(2.4f);
        Assert.Equal(alphaAtStart, allUi.Alpha);
        Advance(0.2f);
        Assert.Equal(1f, allUi.Alpha);
    }

    [Fact]
    public void Hiding_all_then_reloading_with_the_transition_mark_keeps_the_interface_hidden_until_the_reveal()
    {
        _runtime.Scenes.Register("Test", rt => Build(out _, out _, out _, out _));
        _runtime.Scenes.LoadNow("Test");
        Advance(3f);
        UIManager.Instance!.HideAllUI();
        Assert.Equal(0f, UIManager.Instance.AllUI!.Alpha);

        PlayerPrefs.SetInt(SaveKeys.PLAY_TRANSITION_PREF, 1);
        _runtime.Scenes.LoadNow("Test");
        Advance(1f);
        Assert.Equal(0f, UIManager.Instance!.AllUI!.Alpha);
        Advance(1.6f);
        Assert.Equal(1f, UIManager.Instance.AllUI!.Alpha);
    }

    [Fact]
    public void The_chest_room_switch_takes_the_canvases_away_and_brings_them_back()
    {
        var ui = Build(out _, out var main, out var menu, out var shop);
        ui.ShowMainUI();
        Assert.False(main.ActiveSelf || menu.ActiveSelf || shop.ActiveSelf);
        ui.HideMainUI();
        Assert.True(main.ActiveSelf && menu.ActiveSelf && shop.ActiveSelf);
    }

    [Fact]
    public void The_loading_panel_restarts_when_shown_again_and_hides()
    {
        var panel = new GameObject("Panel");
        var probe = panel.AddComponent<EnableCounter>();
        var loading = new GameObject("Loading").AddComponent(new LoadingScreen { panel = panel });
        loading.Show();
        loading.Show();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(3, probe.Enables);
        loading.Hide();
        Assert.False(panel.ActiveSelf);
    }

    private sealed class EnableCounter : Component
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }
}
