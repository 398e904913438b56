using System.Collections;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;

namespace Borewall.Game.Boot;

/// <summary>
/// The boot component and the feature-flag registry. The registry is built by the type's static
/// initialisation, so a flag read before any scene runs returns its default. The boot waits, a
/// frame at a time, until the host reports its services ready, then loads the gameplay scene.
/// </summary>
public sealed partial class Preloader : SingletonMB<Preloader>
{
    private static readonly RuntimeLocal<Action?> _onComplete = new(() => null);

    /// <summary>Raised once per runtime, right after the boot issues the load of the next scene.</summary>
    public static event Action? OnComplete
    {
        add => _onComplete.Value += value;
        remove => _onComplete.Value -= value;
    }

    public Animator? LoadingAnim;
    public string NextScene = SceneNames.GamePlay;
    public string DuelScene = SceneNames.DuelGame;

    private bool ServicesInitOk;

    /// <summary>True once the boot has issued its scene load.</summary>
    public bool Done { get; private set; }

    /// <summary>Called by the host when its services are ready.</summary>
    public void AllowMainSceneToStart() => ServicesInitOk = true;

    protected override void Awake()
    {
        LoadingAnim?.SetBool("Exit", false);
        string target = Transition.IsEnabled ? SceneNames.GamePlayTransition : NextScene;
        StartCoroutine(WaitForServices(target));
    }

    private IEnumerator WaitForServices(string target)
    {
        while (!ServicesInitOk) yield return null;
        // A scene this build lacks falls back to the gameplay scene, as the flow's loaders do.
        if (Borewall.Game.Flow.GameManager.Reachable(target) is { } scene) SceneManager.LoadScene(scene);
        Done = true;
        _onComplete.Value?.Invoke();
    }
}
