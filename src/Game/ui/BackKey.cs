using System.Collections.Immutable;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.UI;

/// <summary>
/// Back (Esc, gamepad B) goes back, the way a desktop player expects: it closes the open prompt
/// or panel, else goes on from the pause menu, else pauses the attempt (the pause menu asks before
/// the attempt is left), else presses the scene's own back button, and on the menu asks before
/// quitting. Pause (gamepad Start) opens the pause menu during an attempt and closes it.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>Names of the buttons that Esc presses in scenes without a game controller.</summary>
    public static readonly ImmutableArray<string> BACK_BUTTON_NAMES = [ "BackButton", "Back", "Close", "CloseButton" ];

    public QuitPrompt? Quit;
    /// <summary>The pause menu: back during an attempt opens it, back on it goes on playing.</summary>
    public PauseMenu? Pause;

    protected override void Update()
    {
        var actions = InputActions.Of(GameObject.Runtime);
        if (actions.Back) Back();
        else if (actions.Pause) TogglePause();
    }

    /// <summary>Pause alone (gamepad Start): the pause menu opens during an attempt, or closes with everything over it.</summary>
    public string TogglePause()
    {
        if (Pause == null) return "nothing";
        if (Pause.IsOpen)
        {
            Quit?.Hide();
            FindObjectOfType<SettingsButton>()?.OnHideClick();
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
        foreach (var panel in FindObjectsOfType<EscapeClosable>())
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
        if (manager != null && manager.IsPlaying && Press(manager.BackButton)) return "left the attempt";
        if (manager == null)
        {
            foreach (var name in BACK_BUTTON_NAMES)
                if (Press(GameObject.Find(name))) return "pressed " + name;
        }
        if (manager != null && (manager._menu == null || !manager._menu.ActiveInHierarchy)) return "nothing";
        Quit?.Show();
        return "asked to quit";
    }

    private static bool Press(GameObject? go)
    {
        if (go == null || !go.ActiveInHierarchy || go.GetComponent<Button>() is not { } button || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }
}
