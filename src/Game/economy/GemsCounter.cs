using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;

namespace Borewall.Game.Economy;

/// <summary>The gem counter on screen. (First cut: redraws the "Gems" balance on request.)</summary>
public sealed class GemsCounter : SingletonMB<GemsCounter>
{
    public Text? text;

    public void UpdateValue()
    {
        if (text != null) text.Value = TextExtension.Format(PlayerPrefs.GetInt(InventoryManager.GEMS_PREF, 0), false);
    }
}
