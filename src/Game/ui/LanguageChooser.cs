using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;

namespace Borewall.Game.UI;

/// <summary>
/// The settings panel's language buttons: a click makes that language the game's, stores the
/// choice (it then wins over the device language at every start) and translates the screens.
/// The button of the language in use stands out.
/// </summary>
public sealed class LanguageChooser : Component
{
    public readonly List<(string Code, UiKitButton Button)> Buttons = new();

    private string? _shown;

    /// <summary>Makes <paramref name="code"/> the language of the game and stores the choice.</summary>
    public void Choose(string code)
    {
        PlayerPrefs.SetString(SaveKeys.LANGUAGE_PREF, code);
        Localization.forcedLanguage = null;
        Localization.SetLanguage(code);
        Scenes.RunCounters.Count("languagesChosen", code);
        Refresh();
    }

    protected override void OnEnable()
    {
        _shown = null;
        Refresh();
    }
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var current = Localization.LanguageCode;
        if (current == _shown) return;
        _shown = current;
        foreach (var (code, button) in Buttons)
            button.SetStyle(code == current ? UiKitButtonStyle.Primary : UiKitButtonStyle.Secondary);
    }
}
