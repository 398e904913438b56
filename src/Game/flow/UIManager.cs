using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;

namespace Borewall.Game.Flow;

/// <summary>
/// The top-level switch of the gameplay interface. Coming out of the transition sequence the
/// interface starts invisible; in every case it is fully shown 2.5 seconds after the scene began.
/// </summary>
public sealed class UIManager : SingletonMB<UIManager>
{
    /// <summary>Seconds from creation until the interface is shown.</summary>
    public const float REVEAL_DELAY_SECONDS = 2.5f;

    public GameObject? MainCanvas;
    public GameObject? MainMenuCanvas;
    public GameObject? ShopCanvas;
    /// <summary>Fades all gameplay interface at once.</summary>
    public CanvasGroup? AllUI;

    protected override void Awake()
    {
        if (PlayerPrefs.GetInt(SaveKeys.PLAY_TRANSITION_PREF, 0) == 1 && AllUI != null) AllUI.Alpha = 0f;
        Invoke(() => { if (AllUI != null) AllUI.Alpha = 1f; }, REVEAL_DELAY_SECONDS);
    }

    /// <summary>Takes the main, menu and shop canvases away (the chest room opening over them).</summary>
    public void ShowMainUI() => SetCanvases(false);

    /// <summary>Brings the main, menu and shop canvases back (the chest room closing).</summary>
    public void HideMainUI() => SetCanvases(true);

    /// <summary>Makes all gameplay interface invisible.</summary>
    public void HideAllUI()
    {
        if (AllUI != null) AllUI.Alpha = 0f;
    }

    private void SetCanvases(bool active)
    {
        if (MainCanvas != null) MainCanvas.SetActive(active);
        if (MainMenuCanvas != null) MainMenuCanvas.SetActive(active);
        if (ShopCanvas != null) ShopCanvas.SetActive(active);
    }
}
