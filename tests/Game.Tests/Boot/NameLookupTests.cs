using System.Text.RegularExpressions;

namespace Borewall.Game.Tests.Boot;

/// <summary>
/// Game code finds its peers by type, through the registry, or is handed them by its builder; a
/// scene-wide lookup by object name stays only where a stored or given name requires it.
/// </summary>
public class NameLookupTests
{
    private static readonly Regex _byName = new(@"\bGameObject\s*\.\s*Find\s*\(");

    /// <summary>Files that find objects by name, with the name that requires it.</summary>
    private static readonly Dictionary<string, string> _allowed = new()
    {
        ["src/Game/ui/BackKey.cs"] = "back presses the scene's button of a given name (BACK_BUTTON_NAMES) where no game controller says which",
        ["src/Game/ui/NoInternetPopup.cs"] = "the popup outlives scenes; each scene's panel is known only by its given name (PANEL_NAME)",
        ["src/Game/flow/Bot/BotPopupSkill.cs"] = "the computer player knows the pop-ups by their names, as a player knows them by sight",
    };

    [Fact]
    public void Game_code_finds_objects_by_name_only_where_a_given_name_requires_it()
    {
        var (offenders, stale) = RepositoryFiles.Scan(new[] { "src/Game", "src/Borewall" }, _byName.IsMatch, _allowed);
        Assert.True(offenders.Count == 0,
            "find a peer by type (Runtime.Find<T>()) or take the handle its builder holds, not by object name: " + string.Join("; ", offenders));
        Assert.True(stale.Count == 0, "allowed to find objects by name but no longer does (remove the entry): " + string.Join(", ", stale));
    }
}
