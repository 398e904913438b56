using System.Collections;
using System.Globalization;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.Tweening;
using Borewall.Engine.UI;
using Borewall.Game.UI;

namespace Borewall.Game.Duel;

/// <summary>
/// The duel's offer panel: slides up from the bottom with up to three cards; the opponent takes a
/// random shown card 4 to 8 s after each <see cref="Show"/>. Shows the countdown to the next offer.
/// </summary>
public sealed class UpgradeSelectionArea : Component
{
    /// <summary>Anchored y of the sliding part when shown and when hidden, canvas pixels (y up).</summary>
    public const float SHOWN_Y = 84f;
    public const float HIDDEN_Y = -900f;
    public const float SLIDE_SECONDS = 0.5f;
    public const float OPPONENT_PICK_MIN_SECONDS = 4f;
    public const float OPPONENT_PICK_MAX_SECONDS = 8f;

    public List<UpgradeOption> Options = new();
    public RectTransform? Visuals;
    public GameObject? TimerParent;
    public Text? timerText;
    public GameObject[] StartParents = Array.Empty<GameObject>();
    public GameObject? UpgradeReminder;
    public List<UpgradeOption> RVOptions = new();
    public List<UpgradeOption> ShownItems = new();

    /// <summary>True from <see cref="Show"/> (or the start offer) to <see cref="Hide"/>.</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>Fills the cards of a new offer: normal slots from <paramref name="duelUpgrades"/>, video slots from <paramref name="rvUpgrades"/>.</summary>
    public void Fill(List<DuelUpgrade> rvUpgrades, List<DuelUpgrade> duelUpgrades, bool showReminder)
    {
        UpgradeReminder?.SetActive(showReminder);
        ShownItems = new List<UpgradeOption>();
        foreach (var option in Options) option.GameObject.SetActive(false);
        foreach (var option in RVOptions) option.GameObject.SetActive(false);
        for (int i = 0; i < duelUpgrades.Count && i < Options.Count; i++) Add(Options[i], duelUpgrades[i]);
        for (int i = 0; i < rvUpgrades.Count && i < RVOptions.Count; i++) Add(RVOptions[i], rvUpgrades[i]);
    }

    private void Add(UpgradeOption option, DuelUpgrade upgrade)
    {
        option.Fill(upgrade);
        option.GameObject.SetActive(true);
        ShownItems.Add(option);
    }

    /// <summary>Slides the panel in and starts the opponent's pick.</summary>
    public void Show()
    {
        IsShown = true;
        Slide(SHOWN_Y);
        StartCoroutine(OpponentPick());
    }

    /// <summary>Slides the panel out; a pending opponent pick still comes while the match runs.</summary>
    public void Hide()
    {
        IsShown = false;
        UpgradeReminder?.SetActive(false);
        Slide(HIDDEN_Y);
        foreach (var go in StartParents) go?.SetActive(false);
    }

    private void Slide(float y)
    {
        if (Visuals == null) return;
        var rt = Visuals;
        Tween.Kill(rt);
        Tween.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, new Vector2(rt.AnchoredPosition.X, y), SLIDE_SECONDS).SetTarget(rt);
    }

    private IEnumerator OpponentPick()
    {
        yield return new WaitForSeconds(Rand.Float(OPPONENT_PICK_MIN_SECONDS, OPPONENT_PICK_MAX_SECONDS));
        if (ShownItems.Count == 0 || DuelModeManager.Instance is { MatchOver: true }) yield break;
        ShownItems[Rand.Int(0, ShownItems.Count - 1)].SetAsSelected();
    }

    /// <summary>Shows whole seconds ("10s" … "1s") while 0 &lt; <paramref name="popupTimer"/> ≤ 10; hidden otherwise.</summary>
    public void SetTimer(float popupTimer)
    {
        if (popupTimer > 10f || popupTimer <= 0f)
        {
            TimerParent?.SetActive(false);
            return;
        }
        TimerParent?.SetActive(true);
        if (timerText != null) timerText.Value = UiKit.TrFormat("Generic_Seconds", "{0}s", (int)MathF.Ceiling(popupTimer));
    }
}
