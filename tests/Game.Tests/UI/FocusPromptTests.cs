using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Platform;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.UI;

/// <summary>
/// The button prompts beside the focus ring follow the device used last, on the real scenes: the
/// keys' names for the keyboard, the pad's buttons for a gamepad, nothing for the mouse; back's
/// prompt sits at the control back goes to, and only where there is one.
/// </summary>
public sealed class FocusPromptTests : IDisposable
{
    private const float FRAME = ShellTestScene.FRAME;
    private readonly ShellTestScene _scene = new(beforeLoad: () =>
    {
        Screen.UseWindow(1280, 800);
        PlayerPrefs.SetInt(SaveKeys.DUEL_UNLOCK_SHOWN_PREF, 1);
    });
    private Runtime Rt => _scene.Runtime;

    public FocusPromptTests() => Rt.Advance(1f, FRAME);

    public void Dispose() => _scene.Dispose();

    private InputService Input => InputService.Of(Rt);
    private FocusPrompts Prompts => Rt.Find<FocusPrompts>()!;

    private void Use(InputDevice device, bool back = false)
    {
        switch (device)
        {
            case InputDevice.Keyboard: Tap(back ? Key.Escape : Key.LeftControl); break;
            case InputDevice.Gamepad:
                var b = back ? GamepadButton.Start : GamepadButton.RightStick;
                Input.SimulateGamepadButtonDown(b);
                Input.SimulateGamepadButtonUp(b);
                break;
            default: Input.SimulatePointerMove(new Vector2(30f, 700f)); Input.SimulatePointerMove(new Vector2(40f, 710f)); break;
        }
        Rt.Advance(0.5f, FRAME);
    }

    private void Tap(Key key)
    {
        Input.SimulateKeyDown(key);
        Input.SimulateKeyUp(key);
    }

    [Theory]
    [InlineData(InputDevice.Keyboard, "Enter", "Esc")]
    [InlineData(InputDevice.Gamepad, "A", "B")]
    public void The_prompts_name_the_last_device_s_keys_and_go_with_the_mouse(InputDevice device, string submit, string back)
    {
        var events = EventSystem.Of(Rt);
        var manager = GameManager.Instance!;

        // The menu: PLAY has the focus and the prompt; back asks to quit, so it has no prompt.
        Use(device);
        Assert.Equal("Play", events.Selected?.GameObject.Name);
        Assert.Equal(submit, Prompts.SubmitText);
        Assert.Equal("", Prompts.BackText);
        var play = ((RectTransform)events.Selected!.Transform).GetWorldRect();
        var badge = Prompts.SubmitBadge!.Rect.GetWorldRect();
        Assert.True(badge.XMin >= play.XMax && Math.Abs(badge.Center.Y - play.Center.Y) < 1f, $"the prompt sits beside PLAY's ring: {badge} by {play}");
        // The run's report counts each control prompted, by device.
        Assert.Equal(1, RunCounters.Of(Rt).Get("focusPrompts", device.ToString()));

        // An attempt paused: Resume has the focus, and back (Esc, B) goes on playing, so both prompts sit there.
        manager.StartGame();
        Rt.Advance(0.5f, FRAME);
        Use(device, back: true);
        var pause = Rt.Find<PauseMenu>()!;
        Assert.True(pause.IsOpen);
        Assert.Same(pause.ResumeButton, events.Selected);
        Assert.Same(pause.ResumeButton, Prompts.BackTarget);
        Assert.Equal((submit, back), (Prompts.SubmitText, Prompts.BackText));

        // Asked whether to leave: back's prompt moves to "Keep playing", the safe answer.
        var leave = pause.LeaveButton!.GetComponent<Button>()!;
        leave.OnClick.Invoke();
        Rt.Advance(0.5f, FRAME);
        Assert.Equal("KeepPlaying", Prompts.BackTarget?.GameObject.Name);
        Assert.Equal(back, Prompts.BackText);

        // The mouse moves: no prompt is left.
        Use(InputDevice.Mouse);
        Assert.Equal(("", ""), (Prompts.SubmitText, Prompts.BackText));
    }

    [Fact]
    public void A_key_s_name_follows_the_language()
    {
        Use(InputDevice.Keyboard);
        Localization.SetLanguage(LocalizationLanguageCode.FR);
        Rt.Advance(0.1f, FRAME);
        Assert.Equal("Entrée", Prompts.SubmitText);
    }
}
