using Borewall.Engine.Core;
using Borewall.Game.Flow;

namespace Borewall.Game.Scenes;

/// <summary>
/// Builds the "GamePlay_Transition" scene: the gameplay scene with the coin tube beside the wall,
/// fed by the player's sale machine, and the flight into the next level.
/// </summary>
public static class GamePlayTransitionScene
{
    public static void Build(Runtime runtime)
    {
        GamePlayScene.Build(runtime);
        var transition = TransitionBuilder.Build();
        foreach (var sell in runtime.FindAll<Sell>(true))
            if (sell.IsPlayer) sell._transitionMachine = transition.Machine;
    }
}
