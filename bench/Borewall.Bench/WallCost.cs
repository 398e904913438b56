using System.Diagnostics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Level.Walls;
using Borewall.Game.Scenes;
using static Borewall.Bench.SimulationSpeed;

namespace Borewall.Bench;

/// <summary>
/// Figure 2b: does a physics step cost what moves, or what stands? The real gameplay scene in its
/// menu (the stick at rest, nothing else moving), its wall stood up to a given number of cubes
/// (the first cells in row order, from the bottom row up), the sale machine's and the side boards'
/// triggers off so nothing is put away, and a given number of cubes freed from the bottom rows
/// with the game's own rule. The game step (fixed hooks, sync, Jitter2, contacts) is timed over
/// the three seconds after the cubes are freed, as they fall and settle. Standing walls of about
/// 1,000, 3,000 and 6,400 cubes each lose the same 50 cubes at the same place, so along that
/// column only the standing wall changes; the other column frees 50, 500 and 2,000 from one wall.
/// </summary>
public static class WallCost
{
    public const double TARGET_SPREAD = 0.10;
    private const int STEPS = 150;

    public static Section Run(int seed, bool multithreaded = true)
    {
        var section = new Section("2b. Cost follows what moves: mean physics step by standing and loose cubes");
        var standing = new List<(int Standing, double Mean)>();
        foreach (int wall in new[] { 1000, 3000, 6400 })
        {
            var (game, jitter, bodies) = Measure(seed, wall, 50, multithreaded);
            standing.Add((wall, game.Mean));
            section.Add($"{wall} standing, 50 loose", $"mean {F(game.Mean, "0.000")} ms (Jitter2's share {F(jitter.Mean, "0.000")} ms), p95 {F(game.P95, "0.000")} ms; {bodies} bodies in the world");
        }
        double min = standing.Min(s => s.Mean), max = standing.Max(s => s.Mean);
        double spread = (max - min) / min;
        section.Add("spread of the mean along the standing column ((max − min) ÷ min)", F(spread * 100, "0.0") + " %", $"≤ {TARGET_SPREAD * 100:0} %", spread <= TARGET_SPREAD);
        foreach (int loose in new[] { 500, 2000 })
        {
            var (game, jitter, bodies) = Measure(seed, 6400, loose, multithreaded);
            section.Add($"6400 standing, {loose} loose", $"mean {F(game.Mean, "0.000")} ms (Jitter2's share {F(jitter.Mean, "0.000")} ms), p95 {F(game.P95, "0.000")} ms; {bodies} bodies in the world");
        }
        section.Note($"Each row is a fresh runtime (seed {seed}, {(multithreaded ? "multithreaded physics as the game runs it" : "physics on one thread")}, the faster solver as a free run takes), {STEPS} steps of 0.02 s from the moment the cubes are freed. \"Bodies in the world\" counts Jitter2's bodies, parked ones included.");
        return section;
    }

    private static (Distribution Game, Distribution Jitter, int Bodies) Measure(int seed, int standing, int loose, bool multithreaded)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = seed, Prefs = new MemoryPreferenceStore(), Headless = true });
        try
        {
            var physics = PhysicsWorld.Of(runtime);
            physics.Multithreaded = multithreaded;
            physics.Deterministic = false;
            runtime.Prefs.SetInt(SaveKeys.FIRST_PREF, 1);
            GameScenes.Boot(runtime);
            Map? map = null;
            for (int i = 0; i < 500 && (map == null || GameManager.Instance == null); i++)
            {
                runtime.Frame(DrillSession.FRAME_SECONDS);
                map = runtime.Find<Map>();
            }
            if (map == null) throw new InvalidOperationException("the gameplay scene did not load");
            runtime.Frame(DrillSession.FRAME_SECONDS);

            foreach (var collider in runtime.FindAll<Collider>())
                if (collider.IsTrigger && (collider.GetComponent<Game.Economy.Sale.Sell>() != null || collider.GetComponent<Boards>() != null))
                    collider.Enabled = false;

            // Stand the wall up to `standing` cells in row order; hide the rest.
            var cubes = map.Transform.Children;
            for (int i = 0; i < cubes.Count; i++)
            {
                var cube = cubes[i].GameObject;
                bool stands = i < standing;
                if (stands)
                {
                    cube.Tag = "Finish";
                    cube.Transform.LocalPosition = WallBuilder.CellPosition(i % WallBuilder.COLUMNS, i / WallBuilder.COLUMNS);
                }
                cube.SetActive(stands);
            }
            for (int i = 0; i < 10; i++) runtime.Frame(DrillSession.FRAME_SECONDS);

            for (int i = 0; i < loose && i < standing; i++)
                if (cubes[i].GameObject.GetComponent<Collider>() is { } collider) Game.Level.Drill.Head.AddPhysics(collider);

            long frameStart = 0, stepEnd = 0, preStep = 0, postStep = 0;
            int steps = 0;
            Action<float> onStep = _ => { stepEnd = Stopwatch.GetTimestamp(); steps++; };
            Jitter2.World.WorldStep onPre = _ => preStep = Stopwatch.GetTimestamp();
            Jitter2.World.WorldStep onPost = _ => postStep = Stopwatch.GetTimestamp();
            runtime.PhysicsStep += onStep;
            physics.JitterWorld.PreStep += onPre;
            physics.JitterWorld.PostStep += onPost;
            var game = new Distribution();
            var jitter = new Distribution();
            for (int i = 0; i < STEPS; i++)
            {
                steps = 0;
                frameStart = Stopwatch.GetTimestamp();
                runtime.Frame(DrillSession.FRAME_SECONDS);
                if (steps != 1) continue;
                game.Add(Ms(stepEnd - frameStart));
                jitter.Add(Ms(postStep - preStep));
            }
            return (game, jitter, physics.JitterWorld.RigidBodies.Count);
        }
        finally { runtime.Dispose(); }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
