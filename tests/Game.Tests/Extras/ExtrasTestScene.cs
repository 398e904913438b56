using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Extras;

/// <summary>The real gameplay scene with the extras' flags set before it is built; stored values set before it starts.</summary>
public sealed class ExtrasTestScene : IDisposable
{
    public const float FRAME = 0.02f;
    public readonly Runtime Rt;

    public ExtrasTestScene(Action flags, Action? prefs = null, int seed = 5, string scene = SceneNames.GamePlay)
    {
        Rt = new Runtime(new RuntimeOptions { Seed = seed, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        flags();
        PhysicsWorld.Of(Rt).Multithreaded = false;
        PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        prefs?.Invoke();
        GameScenes.RegisterAll(Rt);
        Rt.Scenes.LoadNow(scene);
        Rt.Advance(0.2f, FRAME);
    }

    public GamePlayScene.Built Built => GamePlayScene.Last!;
    public GameManager Manager => Built.GameManager;

    public void Run(float seconds) => Rt.Advance(seconds, FRAME);

    public long Counter(string name) => RunCounters.Of(Rt).Get(name);
    public long Counter(string group, string name) => RunCounters.Of(Rt).Get(group, name);

    public void Dispose()
    {
        Rt.Dispose();
    }
}
