using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Flow;

// Scene changes. The loaders work in every state, the won one included.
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
        if (next == SceneNames.GamePlayTransition || next == SceneNames.GamePlay) SceneManager.LoadSceneAsync(next);
        else SceneManager.LoadScene(next);
    }

    /// <summary>Loads the duel scene.</summary>
    public void LoadIntoDuel() => SceneManager.LoadScene(SceneNames.DuelGame);

    /// <summary>Loads the gameplay scene.</summary>
    public void LoadIntoMain() => SceneManager.LoadScene(SceneNames.GamePlay);

    /// <summary>Starts loading the transition scene in the background, held back until <see cref="LoadIntoTransition"/>.</summary>
    public void StartLoadIntoTransition()
    {
        if (_asyncTransition is { IsDone: false }) return;
        _asyncTransition = SceneManager.LoadSceneAsync(SceneNames.GamePlayTransition);
        _asyncTransition.AllowSceneActivation = false;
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
        SceneManager.LoadScene(SceneNames.GamePlayTransition);
    }
}
