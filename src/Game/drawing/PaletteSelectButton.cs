using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;

namespace Borewall.Game.Drawing;

/// <summary>
/// One palette of the chooser: bought with money, or, when the player cannot afford it, unlocked
/// free once per visit of the screen; a click on an unlocked palette puts its colours on the row.
/// </summary>
public sealed class PaletteSelectButton : Component
{
    public PaletteScriptable? palette;
    public int PaletteID;
    public int price = 1000;
    /// <summary>Offered as a free unlock.</summary>
    public bool isRV;
    public GameObject? RVIcon;
    public GameObject? PurchaseBtn;
    public PreSetColorController? colorController;
    /// <summary>The palette's own button; it stops responding after another palette's free unlock.</summary>
    public Button? SelectButton;

    public bool IsUnlocked => PlayerPrefs.GetInt(SaveKeys.PaletteUnlock(PaletteID), 0) > 0;

    private static float Money => PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);

    protected override void Start()
    {
        colorController ??= Runtime.Find<PreSetColorController>();
        if (colorController != null) colorController.OnPalettePurchased += OnPalettePurchased;
        PurchaseBtn?.GetComponent<Button>()?.OnClick.AddListener(OnButtonClicked);
        if (IsUnlocked)
        {
            PurchaseBtn?.SetActive(false);
            return;
        }
        if (Money >= price) PurchaseBtn?.SetActive(true);
        else MarkFree();
    }

    protected override void OnDestroy()
    {
        if (colorController != null) colorController.OnPalettePurchased -= OnPalettePurchased;
    }

    private void MarkFree()
    {
        isRV = true;
        RVIcon?.SetActive(true);
        PurchaseBtn?.SetActive(false);
    }

    public void OnButtonClicked()
    {
        if (IsUnlocked)
        {
            if (palette != null) colorController?.SetPalette(palette.colors);
            return;
        }
        if (isRV)
        {
            PlayerPrefs.SetInt(SaveKeys.PaletteUnlock(PaletteID), 1);
            RunCounters.Count("palettesUnlocked", "free");
            colorController?.OnPalettePurchasedEvent(true);
            return;
        }
        if (Money >= price)
        {
            PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, Money - price);
            Boot.Money.Instance?.UpdateValue();
            PlayerPrefs.SetInt(SaveKeys.PaletteUnlock(PaletteID), 1);
            RunCounters.Count("palettesUnlocked", "bought");
            colorController?.OnPalettePurchasedEvent(false);
            PurchaseBtn?.SetActive(false);
        }
    }

    public void OnPalettePurchased(bool withRV)
    {
        if (withRV)
        {
            isRV = false;
            RVIcon?.SetActive(false);
            if (!IsUnlocked && SelectButton != null) SelectButton.Interactable = false;
            return;
        }
        if (Money < price && !IsUnlocked) MarkFree();
    }
}
