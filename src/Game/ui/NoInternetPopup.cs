using Borewall.Engine.Core;

namespace Borewall.Game.UI;

/// <summary>The connection-missing panel. (First cut: registers itself and keeps its panel hidden.)</summary>
public sealed class NoInternetPopup : Component
{
    /// <summary>The live popup of the current runtime, or null.</summary>
    public static NoInternetPopup? instance => Runtime.HasCurrent ? Runtime.Current.FindSingleton<NoInternetPopup>() : null;
    public GameObject? panel;

    protected override void Awake() => GameObject.Runtime.KeepSingleton(this);

    public void LevelChanged()
    {
        panel ??= GameObject.Find("NoInternetPopUp");
        panel?.SetActive(false);
    }
}
