using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// Writes the current and the next level's numbers into the two dots at the ends of the progress
/// bar. A won level keeps its numbers until the next wall's scene: the stored level moves on at
/// the win, but the bar still shows the wall just cleared, as the caption does.
/// </summary>
public sealed class LevelDots : Component
{
    public Text? Current;
    public Text? Next;

    private int _shownLevel = -1;

    protected override void Start() => Refresh();
    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (GameManager.Instance is { finised: true } && _shownLevel >= 0) return;
        int level = GameManager.Currentlevel;
        if (level == _shownLevel) return;
        _shownLevel = level;
        if (Current != null) Current.Value = (level + 1).ToString();
        if (Next != null) Next.Value = (level + 2).ToString();
    }
}
