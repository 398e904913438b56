namespace Borewall.Game.UI;

/// <summary>The translation table as loaded from the built-in data file "LocData": its sheet versions and the one in use.</summary>
public sealed class LocalizationData
{
    public int selectedSheetIndex = -1;
    public List<LocalizationSheet> sheetVersions = new();

    /// <summary>None when the index is below 0; otherwise the sheet at the index, capped at the last sheet.</summary>
    public LocalizationSheet? SelectedSheet =>
        selectedSheetIndex < 0 || sheetVersions.Count == 0 ? null : sheetVersions[Math.Min(selectedSheetIndex, sheetVersions.Count - 1)];
}
