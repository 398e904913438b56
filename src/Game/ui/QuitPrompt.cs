using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>Asks before the game closes: Esc on the menu opens it; "Quit" ends the program, "Keep playing" (or Esc again) closes it.</summary>
public sealed class QuitPrompt : Component
{
    public GameObject? Panel;
    /// <summary>"Keep playing", which does what back does here.</summary>
    public Selectable? Stay;

    /// <summary>What quitting does; ends the host's run unless replaced (tests).</summary>
    public Action? Quit;

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    public void Show()
    {
        Panel?.SetActive(true);
        Scenes.RunCounters.Count("screens", "QuitPrompt");
    }

    public void Hide() => Panel?.SetActive(false);

    public void Confirm()
    {
        Hide();
        if (Quit != null) Quit();
        else GameHost.Of(Runtime).RequestQuit();
    }
}
