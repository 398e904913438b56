using Borewall.Engine.Core;
using Borewall.Game.Flow;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.UI;

/// <summary>What stays over every scene: the connectivity popup, the Esc key, the quit prompt and the pause veil, in the real gameplay scene.</summary>
public sealed class ShellTests
{
    [Fact]
    public void The_popup_lives_once_across_loads_keeps_its_panel_hidden_and_checks_on_its_clock()
    {
        using var s = new ShellTestScene();
        var popup = NoInternetPopup.instance!;
        Assert.NotNull(popup);
        Assert.False(popup.panel!.ActiveSelf, "the panel is hidden from the start");
        Assert.Equal(0, popup.Checks);
        s.Advance(1f);
        Assert.Equal(1, popup.Checks);
        Assert.False(popup._internetOff);
        s.Advance(3f);
        Assert.Equal(2, popup.Checks);

        s.Load();
        s.Load();
        Assert.Same(popup, NoInternetPopup.instance);
        Assert.Single(ShellTestScene.FindAll<NoInternetPopup>());
        Assert.Single(ShellTestScene.FindAll<QuitPrompt>());

        // A panel shown by mistake is hidden at the next check; one that is gone is looked up by name again.
        popup.panel!.SetActive(true);
        s.Advance(3.1f);
        Assert.False(popup.panel.ActiveSelf);
        popup.panel.Name = "Renamed";
        popup.panel = null;
        s.Advance(3.1f);
        Assert.Null(popup.panel);
        popup.LevelChanged();
        Assert.Null(popup.panel);
    }

    [Fact]
    public void Esc_closes_the_top_panel_then_the_quit_prompt_asks_and_pauses_the_attempt_in_a_game()
    {
        using var s = new ShellTestScene();
        var back = ShellTestScene.Find<BackKey>();
        var quit = ShellTestScene.Find<QuitPrompt>();
        int quits = 0;
        quit.Quit = () => quits++;

        var settings = ShellTestScene.Find<SettingsButton>();
        settings.OnShowClick();
        ShellTestScene.Find<Settings>().GDPR!.OnClick.Invoke();
        s.Advance(0.1f);
        Assert.Equal("closed PrivacyNote", back.Back());
        Assert.Equal("closed SettingsScreen", back.Back());
        Assert.False(settings.IsOpen);

        Assert.Equal("asked to quit", back.Back());
        Assert.True(quit.IsOpen);
        Assert.Equal("closed the quit prompt", back.Back());
        Assert.False(quit.IsOpen);
        back.Back();
        quit.Confirm();
        Assert.Equal(1, quits);

        var gm = s.Built.GameManager;
        gm.StartGame();
        s.Advance(0.5f);
        Assert.True(gm.IsPlaying);
        // In a game Esc pauses (the pause menu asks before the attempt is left), and goes on.
        Assert.Equal("paused", back.Back());
        s.Advance(3f);
        Assert.True(gm.IsPlaying, "Esc never throws an attempt away");
        Assert.Equal("resumed", back.Back());
        Assert.False(quit.IsOpen);
    }

    [Fact]
    public void The_paused_veil_follows_the_window()
    {
        using var s = new ShellTestScene();
        var overlay = ShellTestScene.Find<PauseOverlay>();
        bool paused = true;
        overlay.IsPaused = () => paused;
        s.Advance(0.05f);
        Assert.True(overlay.Panel!.ActiveSelf);
        paused = false;
        s.Advance(0.05f);
        Assert.False(overlay.Panel.ActiveSelf);
    }
}
