using System.Collections.Immutable;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.UI;

/// <summary>
/// Back (Esc, gamepad B) goes back, the way a desktop player expects: it closes the quit prompt,
/// else the open panel, else goes on from the pause menu, else pauses the attempt (the pause menu
/// asks before the attempt is left), else presses the way out of the top pop-up or screen (its No
/// thanks, Close, Ok, Claim, Leave... — only a control on top where it is drawn counts, so the top
/// pop-up goes first), else presses the scene's own back button, and on the menu, with nothing
/// over it, asks before quitting. Pause (gamepad Start) opens the pause menu during an attempt and
/// closes it.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>Names of the buttons that Esc presses in scenes without a game controller.</summary>
    public static readonly ImmutableArray<string> BACK_BUTTON_NAMES = [ "BackButton", "Back", "Close", "CloseButton" ];

    /// <summary>Names of the controls that are the way out of a pop-up or screen, pressed by back when on top.</summary>
    public static readonly ImmutableArray<string> WAY_OUT_NAMES = [ "NoThanks", "Close", "CloseButton", "Ok", "Claim", "Great", "Skip", "Leave", "ReturnToMain", "TapToContinue", "Back", "BackButton" ];

    public QuitPrompt? Quit;
    /// <summary>The pause menu: back during an attempt opens it, back on it goes on playing.</summary>
    public PauseMenu? Pause;

    /// <summary>What the last back did ("pressed NoThanks", "asked to quit", ...), for the report and tests.</summary>
    public string? LastResult { get; private set; }

    protected override void Update()
    {
        var actions = InputActions.Of(GameObject.Runtime);
        if (actions.Back) LastResult = Back();
        else if (actions.Pause) LastResult = TogglePause();
    }

    /// <summary>Pause alone (gamepad Start): the pause menu opens during an attempt, or closes with everything over it.</summary>
    public string TogglePause()
    {
        if (Pause == null) return "nothing";
        if (Pause.IsOpen)
        {
            Quit?.Hide();
            Runtime.Find<SettingsButton>()?.OnHideClick();
            Pause.Resume();
            return "resumed";
        }
        if (!PauseMenu.CanPause) return "nothing";
        Pause.Open();
        return "paused";
    }

    /// <summary>Goes back one step; returns what it did, for the report and tests.</summary>
    public string Back()
    {
        if (Quit != null && Quit.IsOpen)
        {
            Quit.Hide();
            return "closed the quit prompt";
        }
        EscapeClosable? top = null;
        foreach (var panel in Runtime.FindAll<EscapeClosable>())
            if (top == null || panel.Order > top.Order) top = panel;
        if (top != null)
        {
            top.CloseNow();
            return "closed " + top.Name;
        }
        if (Pause != null && Pause.IsOpen)
        {
            Pause.Resume();
            return "resumed";
        }
        var manager = GameManager.Instance;
        if (Pause != null && PauseMenu.CanPause)
        {
            Pause.Open();
            return "paused";
        }
        if (WayOut(manager) is { } way)
        {
            way.OnClick.Invoke();
            return "pressed " + way.GameObject.Name;
        }
        if (manager != null && manager.IsPlaying && Press(manager.BackButton)) return "left the attempt";
        if (manager == null)
        {
            foreach (var name in BACK_BUTTON_NAMES)
                if (Press(GameObject.Find(name))) return "pressed " + name;
        }
        if (manager != null && (manager._menu == null || !manager._menu.ActiveInHierarchy)) return "nothing";
        // The quit prompt never opens over a pop-up: the menu's play button must be on top.
        if (manager?.PlayButton?.GetComponent<Button>() is { } play && !EventSystem.Of(GameObject.Runtime).IsOnTop(play)) return "nothing";
        Quit?.Show();
        return "asked to quit";
    }

    /// <summary>
    /// The way out that is on top where it is drawn (the in-game back arrow aside: back leaves the
    /// attempt below); of several (a pop-up over a screen shows only its own), the one drawn last.
    /// </summary>
    private Button? WayOut(GameManager? manager)
    {
        var events = EventSystem.Of(GameObject.Runtime);
        Button? best = null;
        foreach (var button in Runtime.FindAll<Button>())
        {
            if (!WAY_OUT_NAMES.Contains(button.GameObject.Name) || !button.IsInteractable() || !events.IsOnTop(button)) continue;
            if (manager != null && button.GameObject == manager.BackButton && manager.IsPlaying) continue;
            if (best == null || DrawnAfter(button, best)) best = button;
        }
        return best;
    }

    private static bool DrawnAfter(Button a, Button b)
    {
        var ca = a.GetComponentInParent<Canvas>();
        var cb = b.GetComponentInParent<Canvas>();
        int sa = ca?.SortingOrder ?? 0, sb = cb?.SortingOrder ?? 0;
        return sa >= sb; // among equals, the one made later (found later) is drawn later
    }

    private static bool Press(GameObject? go)
    {
        if (go == null || !go.ActiveInHierarchy || go.GetComponent<Button>() is not { } button || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }
}
