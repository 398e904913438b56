using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Flow;

// Scene changes. The loaders work in every state, the won one included. A scene this build does
// not have falls back to the gameplay scene, so a flag switched on early never ends the game.
public sealed partial class GameManager
{
    /// <summary>The scene that follows a won level, by the flags (see <see cref="ApplyNextSceneRule"/>).</summary>
    public static string NextSceneName()
    {
        if (Preloader.Transition.IsEnabled) return SceneNames.GamePlayTransition;
        if (Preloader.CityBuilderConfig.IsEnabled) return SceneNames.CityBuilder;
        if (Preloader.DrawYourOwnLevel.IsEnabled) return SceneNames.Drawing;
        return SceneNames.GamePlay;
    }

    /// <summary>Loads the scene after a won level; the new gameplay scene builds the next wall from the incremented "Level".</summary>
    public void ApplyNextSceneRule()
    {
        string next = NextSceneName();
        if (next == SceneNames.GamePlayTransition || next == SceneNames.GamePlay) LoadInBackground(next);
        else Load(next);
    }

    /// <summary>Loads the duel scene.</summary>
    public void LoadIntoDuel() => Load(SceneNames.DuelGame);

    /// <summary>Loads the gameplay scene (the transition one in transition mode, as the boot does).</summary>
    public void LoadIntoMain() => Load(MainSceneName());

    /// <summary>The gameplay scene of this mode: "GamePlay_Transition" with the transition on, else "GamePlay".</summary>
    public static string MainSceneName() => Preloader.Transition.IsEnabled ? SceneNames.GamePlayTransition : SceneNames.GamePlay;

    /// <summary>Starts loading the transition scene in the background, held back until <see cref="LoadIntoTransition"/>.</summary>
    public void StartLoadIntoTransition()
    {
        if (_asyncTransition is { IsDone: false }) return;
        _asyncTransition = LoadInBackground(SceneNames.GamePlayTransition);
        if (_asyncTransition != null) _asyncTransition.AllowSceneActivation = false;
    }

    /// <summary>Lets the pending transition load activate, or loads the transition scene directly when none was begun.</summary>
    public void LoadIntoTransition()
    {
        if (_asyncTransition is { IsDone: false } pending)
        {
            pending.AllowSceneActivation = true;
            return;
        }
        _asyncTransition = null;
        Load(SceneNames.GamePlayTransition);
    }

    /// <summary>Replaces the scene at the end of this frame (see <see cref="Reachable"/>); none when no scene can be loaded.</summary>
    private static SceneLoad? Load(string name) =>
        Reachable(name) is { } scene ? SceneManager.LoadScene(scene) : null;

    /// <summary>Starts a background load (see <see cref="Reachable"/>); none when no scene can be loaded.</summary>
    private static SceneLoad? LoadInBackground(string name) =>
        Reachable(name) is { } scene ? SceneManager.LoadSceneAsync(scene) : null;

    /// <summary><paramref name="name"/> when this build has that scene, else "GamePlay" with a warning; none when neither exists.</summary>
    internal static string? Reachable(string name)
    {
        var scenes = Runtime.Current.Scenes;
        if (scenes.IsRegistered(name)) return name;
        if (name != SceneNames.GamePlay && scenes.IsRegistered(SceneNames.GamePlay))
        {
            Log.Warning($"Scene \"{name}\" is not available; loading \"{SceneNames.GamePlay}\" instead.");
            return SceneNames.GamePlay;
        }
        Log.Warning($"Scene \"{name}\" is not available; staying in this scene.");
        return null;
    }
}
