using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Extras;
using Borewall.Game.Flow;

namespace Borewall.Game.Scenes;

// The level extras of a gameplay scene, each built when its flag is on.
public static partial class GamePlayScene
{
    private static void BuildExtras(GameObject manager, GameManager gameManager)
    {
        if (Preloader.ABTestConfig.Boosters) BoosterBuilder.Build();
    }
}
