using Borewall.Engine.Core;
using Borewall.Engine.Platform;

namespace Borewall.Game.UI;

/// <summary>Shows "Paused" over the game while the window has lost the focus or is minimised (the window host holds the clock meanwhile).</summary>
public sealed class PauseOverlay : Component
{
    public GameObject? Panel;
    /// <summary>The pause menu; while it is up it says "paused" itself.</summary>
    public PauseMenu? Menu;

    /// <summary>Whether the game is paused; the host's state unless replaced (tests).</summary>
    public Func<bool>? IsPaused;

    protected override void Update()
    {
        bool paused = (IsPaused?.Invoke() ?? GameHost.Of(Runtime).Paused) && !(Menu != null && Menu.IsOpen);
        if (Panel != null && Panel.ActiveSelf != paused)
        {
            Panel.SetActive(paused);
            if (paused) Scenes.RunCounters.Count("screens", "Paused");
        }
    }
}
