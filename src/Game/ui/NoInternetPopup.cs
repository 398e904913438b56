using Borewall.Engine.Core;

namespace Borewall.Game.UI;

/// <summary>The connection-missing panel. (First cut: registers itself and keeps its panel hidden.)</summary>
public sealed class NoInternetPopup : Component
{
    public static NoInternetPopup? instance;
    public GameObject? panel;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void LevelChanged()
    {
        panel ??= GameObject.Find("NoInternetPopUp");
        panel?.SetActive(false);
    }
}
