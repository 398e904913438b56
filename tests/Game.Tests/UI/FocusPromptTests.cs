using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Physics;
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
    private const float FRAME = 0.02f;
    private readonly Runtime _rt;

    public FocusPromptTests()
    {
        _rt = new Runtime(new RuntimeOptions { Seed = 5, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        Screen.UseWindow(1280, 800);
        PhysicsWorld.Of(_rt).Multithreaded = false;
        PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        PlayerPrefs.SetInt("Duel_Unlock_Shown", 1);
        GameScenes.RegisterAll(_rt);
        _rt.Scenes.LoadNow(SceneNames.GamePlay);
        _rt.Advance(1f, FRAME);
    }

    public void Dispose() => _rt.Dispose();

    private InputService Input => InputService.Of(_rt);
    private FocusPrompts Prompts => _rt.Find<FocusPrompts>()!;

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
        _rt.Advance(0.5f, FRAME);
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
        var events = EventSystem.Of(_rt);
        var manager = GameManager.Instance!;

        // The menu: PLAY has the focus and the prompt; back asks to quit, so it has no prompt.
        Use(device);
        Assert.Equal("Play", events.Selected?.GameObject.Name);
        Assert.Equal(submit, Prompts.SubmitText);
        Assert.Equal("", Prompts.BackText);
        var play = ((RectTransform)events.Selected!.Transform).GetWorldRect();
        var badge = Prompts.SubmitBadge!.Rect.GetWorldRect();
        Assert.True(badge.XMin >= play.XMax && Math.Abs(badge.Center.Y - play.Center.Y) < 1f, $"the prompt sits beside PLAY's ring: {badge} by {play}");

        // An attempt paused: Resume has the focus, and back (Esc, B) goes on playing, so both prompts sit there.
        manager.StartGame();
        _rt.Advance(0.5f, FRAME);
        Use(device, back: true);
        var pause = _rt.Find<PauseMenu>()!;
        Assert.True(pause.IsOpen);
        Assert.Same(pause.ResumeButton, events.Selected);
        Assert.Same(pause.ResumeButton, Prompts.BackTarget);
        Assert.Equal((submit, back), (Prompts.SubmitText, Prompts.BackText));

        // Asked whether to leave: back's prompt moves to "Keep playing", the safe answer.
        var leave = pause.LeaveButton!.GetComponent<Button>()!;
        leave.OnClick.Invoke();
        _rt.Advance(0.5f, FRAME);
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
        _rt.Advance(0.1f, FRAME);
        Assert.Equal("Entrée", Prompts.SubmitText);
    }
}
