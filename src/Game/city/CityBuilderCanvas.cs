using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.UI;

namespace Borewall.Game.City;

/// <summary>The city's header: money, gems and the game level, redrawn each frame; its back button returns to the game.</summary>
public sealed class CityBuilderCanvas : Component
{
    public Text? CoinCount;
    public Text? GemCount;
    public Text? LevelCount;

    protected override void Update()
    {
        var manager = CityBuildingManager.Instance;
        if (manager == null) return;
        if (CoinCount != null) CoinCount.Value = manager.Money.ToString(CultureInfo.InvariantCulture);
        if (GemCount != null) GemCount.Value = manager.Gems.ToString(CultureInfo.InvariantCulture);
        if (LevelCount != null) LevelCount.Value = UiKit.TrFormat("Generic_Level", "Level {0}", manager.CurrentLevel + 1);
    }

    /// <summary>Back to the game: on the way from a won level to the painting screen when it comes next, else to the gameplay scene.</summary>
    public void OnBackClicked() => GameManager.GoOnAfterWin();
}
