using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Game.Boot;

namespace Borewall.Game.UI;

/// <summary>
/// Development keys (<see cref="DevelopmentKeys"/>): L shows the next language of the table, O shows every text in its longest
/// translation (to see that it fits). Kept across scene loads.
/// </summary>
public sealed class LocalizationDebugger : Component
{
    public bool longestStringModeEnabled;
    public int _forcedIndex = -1;
    public IReadOnlyList<string>? _languageCodes;
    public Key _debugKeyForNextLanguage = Key.L;
    public Key _debugKeyForLongestStringMode = Key.O;

    protected override void Update()
    {
        if (DevelopmentKeys.GetKeyDown(_debugKeyForNextLanguage)) NextLanguage();
        if (DevelopmentKeys.GetKeyDown(_debugKeyForLongestStringMode)) LongestStringMode();
    }

    /// <summary>Forces the next language of the table and translates everything again.</summary>
    public void NextLanguage()
    {
        _languageCodes ??= Localization.LanguageCodes;
        if (_languageCodes == null || _languageCodes.Count == 0) return;
        longestStringModeEnabled = false;
        _forcedIndex = (_forcedIndex + 1) % _languageCodes.Count;
        Localization.forcedLanguage = _languageCodes[_forcedIndex];
        Localization.TranslateAll();
    }

    /// <summary>Shows every text in its longest translation.</summary>
    public void LongestStringMode()
    {
        longestStringModeEnabled = true;
        Localization.TranslateAll();
    }
}
