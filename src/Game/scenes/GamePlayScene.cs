using Borewall.Engine.Core;

namespace Borewall.Game.Scenes;

/// <summary>Builds the "GamePlay" scene: wall, drill, machine, camera and interface.</summary>
public static class GamePlayScene
{
    public static void Build(Runtime runtime)
    {
        new GameObject("GamePlay");
    }
}
