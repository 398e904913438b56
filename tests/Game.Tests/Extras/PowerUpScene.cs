using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Extras;

/// <summary>
/// The real gameplay scene in a fresh runtime (seeded, single-threaded physics, in-memory
/// store), with flags and stored values set before it is built. Flags are reset on both ends.
/// </summary>
internal sealed class PowerUpScene : IDisposable
{
    public const float FRAME = 0.02f;

    public PowerUpScene(Action? flags = null, Action? prefs = null, int seed = 7)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        flags?.Invoke();
        PhysicsWorld.Of(Runtime).Multithreaded = false;
        PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        prefs?.Invoke();
        GameScenes.RegisterAll(Runtime);
        Runtime.Scenes.LoadNow(SceneNames.GamePlay);
        Runtime.Advance(0.2f, FRAME);
    }

    public Runtime Runtime { get; }
    public GamePlayScene.Built Built => GamePlayScene.Last!;
    public GameManager Manager => Built.GameManager;

    public void Advance(float seconds) => Runtime.Advance(seconds, FRAME);

    /// <summary>A standing cube of the wall, freed and put at world <paramref name="position"/>.</summary>
    public GameObject LooseCube(System.Numerics.Vector3 position)
    {
        var cube = Built.Wall.Map.Blocks.First(b => b.ActiveSelf && b.CompareTag("Finish"));
        Game.Level.Drill.Head.AddPhysics(cube.GetComponent<Collider>()!);
        var body = cube.GetComponent<Rigidbody>()!;
        body.Position = position;
        body.Velocity = System.Numerics.Vector3.Zero;
        cube.Transform.Position = position;
        return cube;
    }

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
