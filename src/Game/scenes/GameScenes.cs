using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Scenes;

/// <summary>Registers every scene of the game with its builder.</summary>
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        runtime.Scenes.Register(SceneNames.Boot, BootScene.Build);
        runtime.Scenes.Register(SceneNames.GamePlay, GamePlayScene.Build);
    }

    /// <summary>Attaches the computer player. (First cut: none yet.)</summary>
    public static void AttachBot(Runtime runtime) { }

    /// <summary>Registers the scenes and opens the boot scene.</summary>
    public static void Boot(Runtime runtime)
    {
        RegisterAll(runtime);
        runtime.Scenes.LoadNow(SceneNames.Boot);
    }
}
