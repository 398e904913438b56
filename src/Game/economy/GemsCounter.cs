using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.UI;

namespace Borewall.Game.Economy;

/// <summary>
/// The gem balance on screen. Shown only when gems are on and they are the shop's currency
/// (gem value multiplier 0) or the city builder spends them.
/// </summary>
public sealed class GemsCounter : SingletonMB<GemsCounter>
{
    public Text? text;

    /// <summary>Whether the counter belongs on screen under the current flags.</summary>
    public static bool IsShown =>
        Preloader.WallGemsConfig.IsEnabled
        && (Preloader.WallGemsConfig.GemsValueMultiplier == 0f || Preloader.CityBuilderConfig.IsEnabled);

    protected override void Awake()
    {
        GameObject.SetActive(IsShown);
        UpdateValue();
        Localization.languageChanged += UpdateValue;
    }

    protected override void OnDestroy() => Localization.languageChanged -= UpdateValue;

    /// <summary>Redraws the "Gems" balance in the game's number format, without the currency sign.</summary>
    public void UpdateValue()
    {
        if (text != null) text.Value = TextExtension.Format(PlayerPrefs.GetInt(SaveKeys.GEMS_PREF, 0), false);
    }
}
