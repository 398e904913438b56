using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;

namespace Borewall.Game.City;

/// <summary>The welcome popup of the city, shown on every visit until its close button is pressed once.</summary>
public sealed class CityBuildingFirstTimePopup : Component
{
    /// <summary>Not used at run time.</summary>
    public bool ShowInEditor;
    public GameObject? Root;

    /// <summary>The popup has been closed once.</summary>
    public static bool HasBeenShown
    {
        get => PlayerPrefs.GetInt(SaveKeys.FIRST_DONE, 0) == 1;
        set => PlayerPrefs.SetInt(SaveKeys.FIRST_DONE, value ? 1 : 0);
    }

    protected override void Start() => Root?.SetActive(!HasBeenShown);

    public void Hide()
    {
        HasBeenShown = true;
        Root?.SetActive(false);
        // Buildings a level ahead announce themselves from now on.
        CityBuildingManager.Instance?.Refresh();
    }
}
