using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;

namespace Borewall.Game.City;

/// <summary>
/// The boost button: idle it offers ×3 income for five minutes; while the boost runs it shows a
/// draining ring and the time left. Hidden until the first building is unlocked.
/// </summary>
public sealed class CityBuildingX2Button : Component
{
    public Image? FillImage;
    public GameObject? InactiveParent;
    public GameObject? ActiveParent;
    public Text? Timer;
    public Text? MultiplierText;
    public CityBuildingElementData? FirstBuildingData;

    protected override void Awake()
    {
        if (MultiplierText != null) MultiplierText.Value = "x" + CityBuildingManager.MULTIPLY_VALUE.ToString(CultureInfo.InvariantCulture);
    }

    // At start, once the buildings have loaded their data.
    protected override void Start()
    {
        if (FirstBuildingData == null) return;
        FirstBuildingData.OnUnlock += Show;
        if (!FirstBuildingData.Unlocked) GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (FirstBuildingData != null) FirstBuildingData.OnUnlock -= Show;
    }

    // The first unlock of this visit brings the button in at once.
    private void Show() => GameObject.SetActive(true);

    public void OnClick()
    {
        if (!CityBuildingManager.IsX2Enable()) OnComplete(true);
    }

    /// <summary>The offer's reward: starts the boost.</summary>
    public void OnComplete(bool success)
    {
        if (!success) return;
        CityBuildingManager.Instance?.OnX2GenerationClicked();
        Scenes.RunCounters.Count("offers", "CityBoost");
    }

    protected override void Update()
    {
        var remaining = CityBuildingManager.LastX2CollectPref.AddMinutes(CityBuildingManager.MULTIPLY_DURATION_MINUTES) - DeviceClock.Now;
        double f = remaining.TotalMinutes / CityBuildingManager.MULTIPLY_DURATION_MINUTES;
        bool active = f > 0 && CityBuildingManager.IsX2Enable();
        InactiveParent?.SetActive(!active);
        ActiveParent?.SetActive(active);
        if (!active) return;
        if (FillImage != null) FillImage.FillAmount = (float)f;
        if (Timer != null) Timer.Value = FormatTimer(remaining);
    }

    /// <summary>Time left as minutes and two-digit seconds ("4:07").</summary>
    public static string FormatTimer(TimeSpan remaining) => remaining.ToString(@"m\:ss", CultureInfo.InvariantCulture);
}
