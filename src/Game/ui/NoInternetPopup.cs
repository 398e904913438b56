using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;

namespace Borewall.Game.UI;

/// <summary>
/// Owns the connection-missing panel "NoInternetPopUp". Created once and kept across scene loads
/// (a copy in a later scene removes its own object); the game has no network, so every check
/// finds the connection there and the panel stays hidden. The game controller tells it of every
/// start of the gameplay scene.
/// </summary>
public sealed class NoInternetPopup : Component, ISingleInstance
{
    public const string PANEL_NAME = "NoInternetPopUp";
    /// <summary>Wait before the first check, and between the later ones, seconds.</summary>
    public const float FIRST_CHECK_SECONDS = 1f, CHECK_SECONDS = 3f;

    /// <summary>The registered popup of the current runtime, or null.</summary>
    public static NoInternetPopup? instance => Runtime.Running?.Find<NoInternetPopup>();
    public GameObject? panel;
    public bool _internetOff = true;

    /// <summary>Checks made so far (each hides the panel).</summary>
    public int Checks { get; private set; }

    protected override void Awake()
    {
        var registered = Runtime.Find<NoInternetPopup>();
        if (registered != null && registered != this)
        {
            Destroy(GameObject);
            return;
        }
        Runtime.Keep(this);
        panel = GameObject.Find(PANEL_NAME);
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (instance != this) return;
        StopAllCoroutines();
        panel ??= GameObject.Find(PANEL_NAME);
        panel?.SetActive(false);
        StartCoroutine(CheckInternet());
    }

    /// <summary>Hides the panel (looking it up by name when it is missing); called when the gameplay scene starts.</summary>
    public void LevelChanged()
    {
        if (panel == null) panel = GameObject.Find(PANEL_NAME);
        panel?.SetActive(false);
    }

    /// <summary>The periodic check: the first after 1 s, then every 3 s; each finds the connection there and hides the panel.</summary>
    public IEnumerator CheckInternet()
    {
        while (true)
        {
            yield return new WaitForSeconds(_internetOff ? FIRST_CHECK_SECONDS : CHECK_SECONDS);
            if (panel == null)
            {
                panel = GameObject.Find(PANEL_NAME);
                continue;
            }
            Checks++;
            _internetOff = false;
            panel.SetActive(false);
        }
    }
}
