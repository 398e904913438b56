using System.Numerics;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Platform;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.Flow.Bot;
using Borewall.Game.Level;
using Borewall.Game.Scenes;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.UI;

/// <summary>The pause menu of an attempt in the real gameplay scene, driven by keys and its buttons.</summary>
public sealed class PauseMenuTests
{
    private static readonly Vector2 STEER = new(0.6f, 0.8f);

    private static void Esc(ShellTestScene s)
    {
        var input = InputService.Of(s.Runtime);
        input.SimulateKeyDown(Key.Escape);
        s.Advance(0.02f);
        input.SimulateKeyUp(Key.Escape);
        s.Advance(0.02f);
    }

    /// <summary>An attempt steered up and to the right with a steady input.</summary>
    private static GameManager Play(ShellTestScene s, float seconds)
    {
        var manager = s.Built.GameManager;
        var direction = new BotDirection();
        direction.Set(STEER);
        manager.ReplaceControls(direction, false);
        manager.StartGame();
        s.Advance(seconds);
        return manager;
    }

    private static Head PlayerHead() => Runtime.Current.FindAll<Head>().First(h => !h.isOpponent);

    /// <summary>What an attempt has reached: head, oil, cubes, game clock and physics steps.</summary>
    private static (Vector3 Head, float Oil, int Cubes, float Time, long Steps) State(ShellTestScene s) =>
        (PlayerHead().Transform.Position, s.Built.GameManager.currentOilUI!.CurrentOilValue, s.Built.Progress.currentCount,
            s.Runtime.Clock.FrameTime, s.Runtime.Clock.FixedStepCount);

    [Fact]
    public void Esc_during_an_attempt_holds_clock_physics_and_sounds_and_resume_goes_on_exactly_as_if_never_paused()
    {
        using var s = new ShellTestScene();
        var manager = Play(s, 1.5f);
        var menu = ShellTestScene.Find<PauseMenu>();
        var machine = ShellTestScene.Find<GameplayAudio>()._machineAudioSource!;
        Assert.True(machine.IsPlaying);
        var before = State(s);
        float machineAt = machine.Time;

        Esc(s);
        Assert.True(menu.IsOpen);
        Assert.Equal(GameManagerState.Playing, manager.State);
        Assert.Equal(1, RunCounters.Of(s.Runtime).Get("pauseMenuOpened"));
        var held = State(s);
        s.Advance(5f);
        Assert.Equal(held, State(s));
        Assert.True(AudioListener.Pause);
        Assert.True(machine.Held);
        Assert.Equal(machineAt, machine.Time, 2);
        Assert.True(GameHost.Of(s.Runtime).AtRest, "the menu at rest lets the window idle");

        Esc(s);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, s.Runtime.Clock.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.False(GameHost.Of(s.Runtime).AtRest);
        s.Advance(1.5f - 0.04f);
        var paused = State(s);

        // The same attempt never paused.
        using var twin = new ShellTestScene();
        Play(twin, 1.5f);
        twin.Advance(1.5f);
        var straight = State(twin);
        Assert.Equal(straight.Head, paused.Head);
        Assert.Equal(straight.Oil, paused.Oil);
        Assert.Equal(straight.Cubes, paused.Cubes);
        Assert.Equal(straight.Steps, paused.Steps);
        Assert.NotEqual(before.Head, paused.Head);
    }

    [Fact]
    public void Leave_asks_first_then_ends_the_attempt_and_keep_playing_stays_paused()
    {
        using var s = new ShellTestScene();
        var manager = Play(s, 1f);
        var menu = ShellTestScene.Find<PauseMenu>();
        Esc(s);
        menu.LeaveButton!.OnClick.Invoke();
        s.Advance(0.1f);
        Assert.True(menu.IsAskingToLeave);
        Assert.Equal(GameManagerState.Playing, manager.State);

        // Esc, as "Keep playing", only closes the question.
        Esc(s);
        Assert.True(menu.IsOpen);
        Assert.False(menu.IsAskingToLeave);
        Assert.Equal(0f, s.Runtime.Clock.TimeScale);

        menu.LeaveButton.OnClick.Invoke();
        menu.LeaveYesButton!.OnClick.Invoke();
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, s.Runtime.Clock.TimeScale);
        Assert.Equal(GameManagerState.Closing, manager.State);
        s.Advance(4f);
        Assert.Equal(GameManagerState.Menu, manager.State);
        Assert.Equal(1, RunCounters.Of(s.Runtime).Get("pauseMenuLeftAttempt"));
    }

    [Fact]
    public void Quit_asks_first_and_the_answer_no_returns_to_the_menu()
    {
        using var s = new ShellTestScene();
        Play(s, 1f);
        var menu = ShellTestScene.Find<PauseMenu>();
        var prompt = ShellTestScene.Find<QuitPrompt>();
        int quits = 0;
        prompt.Quit = () => quits++;
        Esc(s);
        menu.QuitButton!.OnClick.Invoke();
        s.Advance(0.1f);
        Assert.True(prompt.IsOpen);
        Assert.Equal(0, quits);
        Esc(s);
        Assert.False(prompt.IsOpen);
        Assert.True(menu.IsOpen, "no to quitting is back on the pause menu");

        menu.QuitButton.OnClick.Invoke();
        prompt.Confirm();
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Settings_open_over_the_paused_game_and_closing_them_brings_the_menu_back()
    {
        using var s = new ShellTestScene();
        Play(s, 1f);
        var menu = ShellTestScene.Find<PauseMenu>();
        var settings = ShellTestScene.Find<SettingsButton>();
        Esc(s);
        Assert.True(menu.SettingsButton!.GameObject.ActiveSelf);
        menu.SettingsButton.OnClick.Invoke();
        s.Advance(0.1f);
        Assert.True(settings.IsOpen);
        Assert.False(menu.Panel!.GameObject.ActiveSelf);
        Esc(s);
        Assert.False(settings.IsOpen);
        Assert.True(menu.IsOpen);
        Assert.True(menu.Panel.GameObject.ActiveSelf);
        Assert.Equal(0f, s.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_focus_during_an_attempt_opens_the_menu_and_on_the_menu_does_not(bool playing, bool opens)
    {
        using var s = new ShellTestScene();
        if (playing) Play(s, 1f);
        else s.Advance(1f);
        var menu = ShellTestScene.Find<PauseMenu>();
        bool focusLost = false;
        menu.WindowPaused = () => focusLost;
        s.Advance(0.1f);
        focusLost = true;
        s.Advance(0.1f);
        Assert.Equal(opens, menu.IsOpen);
        // The focus coming back leaves the menu up: the player resumes.
        focusLost = false;
        s.Advance(0.1f);
        Assert.Equal(opens, menu.IsOpen);
    }

    [Fact]
    public void The_computer_player_opens_the_menu_and_leaves_it_and_the_report_counts_both()
    {
        using var s = new ShellTestScene();
        var bot = GameScenes.AttachBot(s.Runtime);
        s.Advance(40f);
        var counters = RunCounters.Of(s.Runtime);
        Assert.True(counters.Get("pauseMenuOpened") >= 1, "the bot paused");
        Assert.True(counters.Get("pauseMenuResumed") >= 1, "and went on");
        Assert.Equal(1f, s.Runtime.Clock.TimeScale);
    }
}
