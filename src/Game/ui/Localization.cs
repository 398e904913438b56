namespace Borewall.Game.UI;

/// <summary>Fixed interface texts. (First cut: English only; the table and languages come later.)</summary>
public static class Localization
{
    private static readonly Dictionary<string, string> _english = new()
    {
        ["Generic_Level"] = "Level {0}",
    };

    public static string GetTranslation(string key) => _english.TryGetValue(key, out var s) ? s : key;
}
