using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Flow;

/// <summary>
/// A fresh runtime with the real gameplay scene registered (plus a plain transition scene), the
/// manager's screens wired to plain objects each time the scene is built, single-threaded physics
/// and seeded randomness. Flags are reset on both ends.
/// </summary>
internal sealed class GameManagerTestScene : IDisposable
{
    public const float FRAME = 0.02f;

    public GameManagerTestScene(bool firstLaunch = false, Action<Runtime>? beforeBuild = null, Action<GamePlayScene.Built>? afterBuild = null)
    {
        Prefs = new MemoryPreferenceStore();
        Runtime = new Runtime(new RuntimeOptions { Seed = 11, Prefs = Prefs, RethrowHookExceptions = true });
        PhysicsWorld.Of(Runtime).Multithreaded = false;
        if (!firstLaunch) PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        _afterBuild = afterBuild;
        Runtime.Scenes.Register(SceneNames.GamePlay, rt => Built = Wire(GamePlayScene.BuildScene(rt)));
        Runtime.Scenes.Register(SceneNames.GamePlayTransition, _ => new GameObject("TransitionRoot"));
        beforeBuild?.Invoke(Runtime);
        Runtime.Scenes.LoadNow(SceneNames.GamePlay);
    }

    private readonly Action<GamePlayScene.Built>? _afterBuild;

    public Runtime Runtime { get; }
    public MemoryPreferenceStore Prefs { get; }
    public GamePlayScene.Built Built { get; private set; } = null!;
    public GameManager Manager => Built.GameManager;
    public Progress Progress => Built.Progress;
    public Map Map => Built.Wall.Map;

    public GameObject Menu { get; private set; } = null!;
    public GameObject Game { get; private set; } = null!;
    public GameObject OutOf { get; private set; } = null!;
    public GameObject Finish { get; private set; } = null!;
    public GameObject DuelUnlocked { get; private set; } = null!;

    private GamePlayScene.Built Wire(GamePlayScene.Built built)
    {
        var gm = built.GameManager;
        // Plain stand-ins for the screens, unless the scene builder made its own.
        gm._menu ??= new GameObject("TestMenu");
        gm._game ??= new GameObject("TestGame");
        gm._outOf ??= new GameObject("TestOutOf");
        gm._finish ??= new GameObject("TestFinish");
        gm._duelModeUnlocked ??= new GameObject("TestDuelUnlocked");
        Menu = gm._menu;
        Game = gm._game;
        OutOf = gm._outOf;
        Finish = gm._finish;
        DuelUnlocked = gm._duelModeUnlocked;
        _afterBuild?.Invoke(built);
        return built;
    }

    /// <summary>Runs frames of <see cref="FRAME"/> seconds for <paramref name="seconds"/>.</summary>
    public void Advance(float seconds) => Runtime.Advance(seconds, FRAME);

    /// <summary>Starts the scene (first frames) and, unless it is the first launch, a game from the menu.</summary>
    public GameManagerTestScene StartPlaying()
    {
        Advance(0.1f);
        Manager.StartGame();
        Advance(0.1f);
        return this;
    }

    /// <summary>Breaks <paramref name="count"/> standing cubes the way the head does and reports them.</summary>
    public void BreakCubes(int count)
    {
        foreach (var cube in Map.Blocks.Where(c => c.ActiveSelf && c.CompareTag("Finish")).Take(count).ToList())
        {
            Head.AddPhysics(cube.GetComponent<Collider>()!);
            Progress.KillBlock();
        }
    }

    public int StandingCubes => Map.Blocks.Count(c => c.ActiveSelf && c.CompareTag("Finish"));

    public static int Pref(string key) => PlayerPrefs.GetInt(key, 0);

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
