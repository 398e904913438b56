using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;

namespace Borewall.Game.Economy;

/// <summary>
/// A hidden control in the settings panel: ten clicks in a row, no gap reaching 6 s, add
/// 1,000,000 money.
/// </summary>
public sealed class MoneyCheat : Component
{
    public const int CLICKS = 10;
    public const float MONEY = 1000000f;
    /// <summary>A gap of this many seconds between two clicks starts the count over.</summary>
    public const float RESET_SECONDS = 6f;

    public GameObject? _settingsPanel;
    public GameProperties? gameProperties;
    public int ClickCount;
    /// <summary>The running reset routine, if any.</summary>
    public Routine? cor;

    /// <summary>Counts a click while the settings panel is open; the tenth pays.</summary>
    public void ButtonClicked()
    {
        if (_settingsPanel == null || !_settingsPanel.ActiveInHierarchy) return;
        ClickCount++;
        if (ClickCount == CLICKS)
        {
            (gameProperties ??= Runtime.Find<GameProperties>())?.SetMoney(MONEY);
            Shop.Instance?.CheckButtons();
            ClickCount = 0;
            return;
        }
        if (cor != null) StopCoroutine(cor);
        cor = StartCoroutine(ResetCount());
    }

    private IEnumerator ResetCount()
    {
        // Real time: the settings panel may hold the game's clock.
        yield return new WaitForSecondsRealtime(RESET_SECONDS);
        ClickCount = 0;
        cor = null;
    }
}
