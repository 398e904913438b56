using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Scenes;

/// <summary>
/// A fresh runtime with the game's real scenes registered and the gameplay scene loaded and
/// started: seeded randomness, single-threaded physics, an in-memory save. Flags set before the
/// call apply to it.
/// </summary>
internal static class RealScene
{
    public const float FRAME = 0.02f;

    /// <param name="firstLaunch">leave the save's "First" at 0 (the game starts itself)</param>
    /// <param name="prepare">writes the save needs before the scene is built</param>
    public static Runtime StartGamePlay(int seed, bool firstLaunch = false, Action? prepare = null)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = seed, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        PhysicsWorld.Of(runtime).Multithreaded = false;
        if (!firstLaunch) PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        prepare?.Invoke();
        GameScenes.RegisterAll(runtime);
        runtime.Scenes.LoadNow(SceneNames.GamePlay);
        runtime.Advance(0.2f, FRAME);
        return runtime;
    }
}
