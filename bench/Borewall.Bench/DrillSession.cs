using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Flow.Bot;
using Borewall.Game.Level;
using Borewall.Game.Scenes;
using Borewall.Game.Economy;

namespace Borewall.Bench;

/// <summary>
/// A real game for a benchmark: the boot scene, then the gameplay scene played by the computer
/// player on a fixed seed, with a <see cref="DrillKeeper"/> holding the drill's power and oil.
/// Frames are driven by hand, 0.02 s each, like the headless host.
/// </summary>
public sealed class DrillSession : IDisposable
{
    public const float FRAME_SECONDS = 0.02f;
    /// <summary>Index of the level with the largest picture (4,000 cubes), where the drilling load is heaviest.</summary>
    public const int HEAVY_LEVEL = 13;

    private Map? _map;

    private DrillSession(Runtime runtime, BotPlayer bot, DrillKeeper keeper)
    {
        Runtime = runtime;
        Bot = bot;
        Keeper = keeper;
    }

    public Runtime Runtime { get; }
    public BotPlayer Bot { get; }
    public DrillKeeper Keeper { get; }
    public PhysicsWorld Physics => PhysicsWorld.Of(Runtime);

    /// <summary>
    /// Boots the game; <paramref name="power"/> null leaves the drill as the upgrades make it, and
    /// <paramref name="level"/> (when given) is written to the save first.
    /// </summary>
    public static DrillSession Start(int seed, IPreferenceStore? store, bool headless, bool multithreaded, int? power = 21, int? level = HEAVY_LEVEL)
    {
        store ??= new MemoryPreferenceStore();
        if (level is { } l) store.SetInt(SaveKeys.LEVEL_PREF, l);
        var runtime = new Runtime(new RuntimeOptions { Seed = seed, Prefs = store, Headless = headless });
        PhysicsWorld.Of(runtime).Multithreaded = multithreaded;
        // The solver of the game's own unseeded run (the engine's default is the repeatable one, for tests).
        PhysicsWorld.Of(runtime).Deterministic = false;
        GameScenes.Boot(runtime);
        var bot = GameScenes.AttachBot(runtime);
        bot.BackToMenuChance = 0f;
        var keeper = bot.GameObject.AddComponent<DrillKeeper>();
        if (power is { } p) keeper.Power = p;
        else keeper.Enabled = false;
        return new DrillSession(runtime, bot, keeper);
    }

    public void Frame() => Runtime.Frame(FRAME_SECONDS);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until an attempt is being played; false if none starts within <paramref name="seconds"/>.</summary>
    public bool RunUntilPlaying(float seconds = 30f)
    {
        for (int i = 0; i < seconds / FRAME_SECONDS; i++)
        {
            if (GameManager.Instance is { IsPlaying: true }) return true;
            Frame();
        }
        return GameManager.Instance is { IsPlaying: true };
    }

    /// <summary>Runs frames until more than <paramref name="count"/> cubes are loose; false if that takes longer than <paramref name="seconds"/>.</summary>
    public bool RunUntilLoose(int count, float seconds = 120f)
    {
        for (int i = 0; i < seconds / FRAME_SECONDS; i++)
        {
            if (LooseCubes() > count) return true;
            Frame();
        }
        return LooseCubes() > count;
    }

    /// <summary>
    /// The heavy drilling state for this benchmark only: the sale machine's and the side boards'
    /// triggers are switched off so nothing puts broken cubes away, and standing cubes of the wall
    /// are freed with <see cref="Head.AddPhysics"/>, <paramref name="perFrame"/> a frame in the
    /// wall's order, while the computer player keeps drilling, until more than
    /// <paramref name="count"/> are loose. False if that takes longer than <paramref name="seconds"/>.
    /// </summary>
    public bool RunUntilHeavy(int count, int perFrame = 40, float seconds = 60f)
    {
        foreach (var collider in Runtime.FindAll<Collider>())
            if (collider.IsTrigger && (collider.GetComponent<Sell>() != null || collider.GetComponent<Boards>() != null))
                collider.Enabled = false;
        _map ??= Runtime.Find<Map>();
        if (_map == null) return false;
        int next = 0;
        for (int i = 0; i < seconds / FRAME_SECONDS; i++)
        {
            if (LooseCubes() > count) return true;
            for (int freed = 0; freed < perFrame && next < _map.Blocks.Count; next++)
            {
                var cube = _map.Blocks[next];
                if (cube == null || !cube.ActiveInHierarchy || cube.CompareTag("Player") || cube.CompareTag("GemCollected")) continue;
                if (cube.GetComponent<Collider>() is not { } collider) continue;
                Head.AddPhysics(collider);
                freed++;
            }
            Frame();
        }
        return LooseCubes() > count;
    }

    /// <summary>Broken cubes still in play: freed from the wall and not yet put away.</summary>
    public int LooseCubes()
    {
        if (_map == null) _map = Runtime.Find<Map>();
        if (_map == null) return 0;
        int loose = 0;
        foreach (var cube in _map.Blocks)
            if (cube != null && cube.ActiveInHierarchy && cube.CompareTag("Player")) loose++;
        return loose;
    }

    public void Dispose() => Runtime.Dispose();
}
