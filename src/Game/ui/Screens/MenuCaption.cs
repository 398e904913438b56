using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.UI.Screens;

/// <summary>Keeps the menu's caption on the stored level ("Level 3").</summary>
public sealed class MenuCaption : Component
{
    public Text? Caption;

    private int _shownLevel = -1;

    protected override void OnEnable() => Refresh();
    protected override void Update() => Refresh();

    public void Refresh()
    {
        int level = GameManager.Currentlevel;
        if (level == _shownLevel || Caption == null) return;
        _shownLevel = level;
        UiKit.SetText(Caption, () => UiKit.TrFormat("Generic_Level", "Level {0}", level + 1));
    }
}
