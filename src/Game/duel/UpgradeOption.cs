using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.UI;

namespace Borewall.Game.Duel;

/// <summary>One card of a duel offer: tapping it gives its upgrade to the player; the opponent's pick marks and locks it.</summary>
public sealed class UpgradeOption : Component
{
    public GameObject? RVBanner;
    public GameObject? SelectedImage;
    public Image? Icon;
    public Text? TitleText;
    public Text? DescriptionText;
    public DuelUpgrade? upgrade;
    public Button? SelectButton;

    protected override void Awake() => SelectButton?.OnClick.AddListener(SelectUpgrade);

    /// <summary>True while the player can still take this card.</summary>
    public bool IsOpen => SelectButton == null || SelectButton.Interactable;

    /// <summary>Shows <paramref name="u"/> on an unlocked, unmarked card.</summary>
    public void Fill(DuelUpgrade u)
    {
        if (SelectButton != null) SelectButton.Interactable = true;
        RVBanner?.SetActive(u.RV);
        SelectedImage?.SetActive(false);
        if (Icon != null) Icon.Texture = u.Icon;
        UiKit.SetText(TitleText, u.TitleInLanguage ?? (() => u.Title));
        UiKit.SetText(DescriptionText, u.DescriptionInLanguage ?? (() => u.Description));
        upgrade = u;
    }

    /// <summary>The card's tap: gives its upgrade to the player (video cards alike).</summary>
    public void SelectUpgrade()
    {
        if (upgrade == null || !IsOpen) return;
        DuelModeManager.Instance?.SelectUpgrade(true, upgrade);
    }

    /// <summary>The opponent takes this card: locked for the player, marked, and its upgrade goes to the opponent.</summary>
    public void SetAsSelected()
    {
        if (SelectButton != null) SelectButton.Interactable = false;
        SelectedImage?.SetActive(true);
        if (upgrade != null) DuelModeManager.Instance?.SelectUpgrade(false, upgrade);
    }
}
