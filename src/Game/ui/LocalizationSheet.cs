namespace Borewall.Game.UI;

/// <summary>One version of the translation table: its language columns and its rows.</summary>
public sealed class LocalizationSheet
{
    public string name = "";
    public string[] languageCodes = Array.Empty<string>();
    public LocalizationRow[] translationRows = Array.Empty<LocalizationRow>();

    /// <summary>A registry per language code (stored upper-cased), each mapping every row's key to the row's text in that language.</summary>
    public LocalizationSet GetLocalizationSet()
    {
        var set = new LocalizationSet();
        for (int i = 0; i < languageCodes.Length; i++)
        {
            var registry = new LanguageRegistry();
            foreach (var row in translationRows)
                registry.translations[row.key] = i < row.translations.Length ? row.translations[i] ?? "" : "";
            set.languages[languageCodes[i].ToUpperInvariant()] = registry;
        }
        return set;
    }
}
