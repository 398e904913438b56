using Borewall.Engine.Storage;
using Borewall.Engine.UI;

namespace Borewall.Game.Boot;

/// <summary>The money counter on screen; follows the stored "Money" within one frame.</summary>
public sealed class Money : SingletonMB<Money>
{
    public Text? text;
    private int _lastMoney = -1;
    // The language the amount was written in: a change rewrites it in the new one's number format.
    private string? _lastLanguage;

    protected override void Start() => UpdateValue();
    protected override void Update() => UpdateValue();

    public void UpdateValue()
    {
        int value = (int)PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);
        var language = UI.Localization.LanguageCode;
        if ((value != _lastMoney || language != _lastLanguage) && text != null) TextExtension.SetNumberText(text, value, true);
        _lastMoney = value;
        _lastLanguage = language;
    }
}
