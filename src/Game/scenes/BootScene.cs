using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Scenes;

/// <summary>The boot scene: the Preloader, which loads the gameplay scene once the host is ready, and the save notice that stays over every scene.</summary>
public static class BootScene
{
    public static void Build(Runtime runtime)
    {
        var go = new GameObject("Preloader");
        var boot = go.AddComponent<Preloader>();
        boot.NextScene = SceneNames.GamePlay;
        boot.DuelScene = SceneNames.DuelGame;
        // A desktop host has no services to wait for: it reports ready at once.
        boot.AllowMainSceneToStart();
        // Over every scene from here on: the notice that progress cannot be saved right now.
        if (runtime.Find<UI.SaveWriteNotice>() == null) GameScenes.BuildSaveWriteNotice();
    }
}
