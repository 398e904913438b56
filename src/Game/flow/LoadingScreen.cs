using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;

namespace Borewall.Game.Flow;

/// <summary>A loading panel over everything; showing it again restarts whatever it plays.</summary>
public sealed class LoadingScreen : SingletonMB<LoadingScreen>
{
    public GameObject? panel;

    public void Show()
    {
        if (panel == null) return;
        RunCounters.Count("screens", nameof(LoadingScreen));
        panel.SetActive(false);
        panel.SetActive(true);
    }

    public void Hide()
    {
        if (panel != null) panel.SetActive(false);
    }
}
