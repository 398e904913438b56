using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Flow;

// Scene changes. The loaders work in every state, the won one included. A scene this build does
// not have falls back to the gameplay scene, so a flag switched on early never ends the game.
public sealed partial class GameManager
{
    /// <summary>
    /// After a won level: plans the route (the city, then the painting screen, by their flags; see
    /// <see cref="WonLevelRoute"/>) and loads its first scene, or the next wall's gameplay scene
    /// when the route has no stop. The new gameplay scene builds the next wall from the incremented "Level".
    /// </summary>
    public void ApplyNextSceneRule()
    {
        var route = WonLevelRoute.Of(GameObject.Runtime);
        route.Plan();
        GoOnAfterWin();
    }

    /// <summary>Loads the next scene of the won level's route; once none is left, the gameplay scene of this mode.</summary>
    public static void GoOnAfterWin()
    {
        string next = WonLevelRoute.Current.Next();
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
        if (SceneManager.IsRegistered(name)) return name;
        if (name != SceneNames.GamePlay && SceneManager.IsRegistered(SceneNames.GamePlay))
        {
            Log.Warning($"Scene \"{name}\" is not available; loading \"{SceneNames.GamePlay}\" instead.");
            return SceneNames.GamePlay;
        }
        Log.Warning($"Scene \"{name}\" is not available; staying in this scene.");
        return null;
    }
}
