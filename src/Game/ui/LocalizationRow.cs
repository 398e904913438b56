namespace Borewall.Game.UI;

/// <summary>One key of a sheet and its texts, one per language code, in the order of the sheet's codes.</summary>
public sealed class LocalizationRow
{
    public string key = "";
    public string[] translations = Array.Empty<string>();
}
