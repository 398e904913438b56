using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;

namespace Borewall.Game.Flow;

/// <summary>
/// The menu's start-boost offer. Each time the menu opens the boost button is hidden; with the
/// start-boost flag on, the menu checks every half second while it stays open and brings the
/// button up. Pressing it starts a game with the boost.
/// </summary>
public sealed class MenuView : Component
{
    /// <summary>Seconds between the menu's checks of the boost offer.</summary>
    public const float BOOST_POLL_SECONDS = 0.5f;

    public GameObject? BoostRV;

    private Routine? _poll;

    protected override void OnEnable()
    {
        RunCounters.Count("screens", nameof(MenuView));
        if (BoostRV != null) BoostRV.SetActive(false);
        if (Preloader.ABTestConfig.RVStartBoost) _poll = StartCoroutine(PollBoost());
    }

    protected override void OnDisable()
    {
        StopCoroutine(_poll);
        _poll = null;
    }

    /// <summary>The start-boost button: starts a game whose sales are boosted.</summary>
    public void OnClick_BoostGame()
    {
        var gameManager = GameManager.Instance;
        if (gameManager == null) return;
        gameManager.BoostLevel = true;
        gameManager.StartGame();
    }

    private IEnumerator PollBoost()
    {
        while (true)
        {
            yield return new WaitForSeconds(BOOST_POLL_SECONDS);
            if (BoostRV != null && !BoostRV.ActiveSelf)
            {
                BoostRV.SetActive(true);
                RunCounters.Count("offers", "StartBoost");
            }
        }
    }
}
