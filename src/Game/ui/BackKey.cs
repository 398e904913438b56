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

    private enum Step { Nothing, CloseQuitPrompt, ClosePanel, Resume, Pause, PressWayOut, LeaveAttempt, PressBackButton, AskToQuit }

    /// <summary>Goes back one step; returns what it did, for the report and tests.</summary>
    public string Back()
    {
        var (step, of) = Next();
        switch (step)
        {
            case Step.CloseQuitPrompt: Quit!.Hide(); return "closed the quit prompt";
            case Step.ClosePanel: ((EscapeClosable)of!).CloseNow(); return "closed " + of!.Name;
            case Step.Resume: Pause!.Resume(); return "resumed";
            case Step.Pause: Pause!.Open(); return "paused";
            case Step.PressWayOut: ((Button)of!).OnClick.Invoke(); return "pressed " + of!.GameObject.Name;
            case Step.LeaveAttempt: ((Button)of!).OnClick.Invoke(); return "left the attempt";
            case Step.PressBackButton: ((Button)of!).OnClick.Invoke(); return "pressed " + of!.GameObject.Name;
            case Step.AskToQuit: Quit?.Show(); return "asked to quit";
            default: return "nothing";
        }
    }

    /// <summary>
    /// The control on screen that back presses now, or that does the same (a panel's close, the
    /// pause menu's Resume, the quit prompt's "Keep playing"): where back's prompt is shown and
    /// what a mouse clicks to go back. None when back pauses, asks to quit or does nothing.
    /// </summary>
    public Selectable? WayBack()
    {
        var (step, of) = Next();
        return step switch
        {
            Step.CloseQuitPrompt => Quit!.Stay,
            Step.ClosePanel => ((EscapeClosable)of!).Way,
            Step.Resume => Pause!.ResumeButton,
            Step.PressWayOut or Step.LeaveAttempt or Step.PressBackButton => (Button)of!,
            _ => null,
        };
    }

    /// <summary>What back does now, and on what.</summary>
    private (Step Step, Component? Of) Next()
    {
        if (Quit != null && Quit.IsOpen) return (Step.CloseQuitPrompt, Quit);
        EscapeClosable? top = null;
        foreach (var panel in Runtime.FindAll<EscapeClosable>())
            if (top == null || panel.Order > top.Order) top = panel;
        if (top != null) return (Step.ClosePanel, top);
        if (Pause != null && Pause.IsOpen) return (Step.Resume, Pause);
        var manager = GameManager.Instance;
        if (Pause != null && PauseMenu.CanPause) return (Step.Pause, Pause);
        if (WayOut(manager) is { } way) return (Step.PressWayOut, way);
        if (manager != null && manager.IsPlaying && Pressable(manager.BackButton) is { } leave) return (Step.LeaveAttempt, leave);
        if (manager == null)
        {
            foreach (var name in BACK_BUTTON_NAMES)
                if (Pressable(GameObject.Find(name)) is { } back) return (Step.PressBackButton, back);
        }
        if (manager != null && (manager._menu == null || !manager._menu.ActiveInHierarchy)) return (Step.Nothing, null);
        // The quit prompt never opens over a pop-up: the menu's play button must be on top.
        if (manager?.PlayButton?.GetComponent<Button>() is { } play && !EventSystem.Of(GameObject.Runtime).IsOnTop(play)) return (Step.Nothing, null);
        return (Step.AskToQuit, Quit);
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

    private static Button? Pressable(GameObject? go) =>
        go != null && go.ActiveInHierarchy && go.GetComponent<Button>() is { } button && button.IsInteractable() ? button : null;
}
