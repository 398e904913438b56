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
        var rows = new (int Standing, int Loose)[] { (1000, 50), (3000, 50), (6400, 50), (6400, 500), (6400, 2000) };
        var results = rows.Select(_ => new List<Result>()).ToArray();
        // Rounds run the rows in turn, so a change in the machine's load falls on every row alike;
        // the first round pays the JIT's tiering for every path and is dropped.
        for (int round = 0; round <= ROUNDS; round++)
            for (int r = 0; r < rows.Length; r++)
            {
                var result = Measure(seed, rows[r].Standing, rows[r].Loose, multithreaded);
                if (round > 0) results[r].Add(result);
            }
        var medians = results.Select(list => list.OrderBy(x => x.Game.Mean).ElementAt(list.Count / 2)).ToArray();
        var cpuMedians = results.Select(list => list.Select(x => x.Cpu.Mean).OrderBy(x => x).ElementAt(list.Count / 2)).ToArray();
        for (int r = 0; r < rows.Length; r++)
        {
            var m = medians[r];
            string rounds = string.Join(" / ", results[r].Select(x => F(x.Game.Mean, "0.000")));
            string cpu = ThreadCpu.Available ? $"; processor time of the stepping thread {F(cpuMedians[r], "0.000")} ms a step (median round)" : "";
            section.Add($"{rows[r].Standing} standing, {rows[r].Loose} loose", $"mean {F(m.Game.Mean, "0.000")} ms (Jitter2's share {F(m.Jitter.Mean, "0.000")} ms), p95 {F(m.Game.P95, "0.000")} ms; rounds {rounds} ms{cpu}; {m.Bodies} bodies in the world, {m.Awake} awake at the end");
            if (r != 2) continue;
            double spread = Spread(medians.Take(3).Select(x => x.Game.Mean));
            section.Add("spread of the mean along the standing column ((max − min) ÷ min)", F(spread * 100, "0.0") + " %", $"≤ {TARGET_SPREAD * 100:0} %", spread <= TARGET_SPREAD);
            if (!ThreadCpu.Available) continue;
            double cpuSpread = Spread(cpuMedians.Take(3));
            section.Add("the same spread in the stepping thread's processor time (what a loaded machine does not move)", F(cpuSpread * 100, "0.0") + " %", $"≤ {TARGET_SPREAD * 100:0} %", cpuSpread <= TARGET_SPREAD);
        }
        section.Note($"Each row is a fresh runtime (seed {seed}, {(multithreaded ? "multithreaded physics as the game runs it" : "physics on one thread")}, the faster solver as a free run takes), {STEPS} steps of 0.02 s from the moment the cubes are freed; the row's figure is the round with the median mean of {ROUNDS} rounds, taken in turn after one warm-up round. \"Bodies in the world\" counts Jitter2's bodies, parked ones included; \"awake\" counts Jitter2's active bodies after the last step (parked bodies stay awake, resting cubes fall asleep). The processor time of the stepping thread leaves out the time it waited for a core, so on a shared machine it shows the cost the wall-clock mean hides.");
        return section;
    }

    private const int ROUNDS = 5;

    private static double Spread(IEnumerable<double> means)
    {
        var list = means.ToList();
        return (list.Max() - list.Min()) / list.Min();
    }

    private readonly record struct Result(Distribution Game, Distribution Jitter, Distribution Cpu, int Bodies, int Awake);

    private static Result Measure(int seed, int standing, int loose, bool multithreaded)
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
            double cpuStart = 0, cpuEnd = 0;
            onStep += _ => cpuEnd = ThreadCpu.Milliseconds();
            runtime.PhysicsStep += onStep;
            physics.JitterWorld.PreStep += onPre;
            physics.JitterWorld.PostStep += onPost;
            var game = new Distribution();
            var jitter = new Distribution();
            var cpu = new Distribution();
            for (int i = 0; i < STEPS; i++)
            {
                steps = 0;
                cpuStart = ThreadCpu.Milliseconds();
                frameStart = Stopwatch.GetTimestamp();
                runtime.Frame(DrillSession.FRAME_SECONDS);
                if (steps != 1) continue;
                game.Add(Ms(stepEnd - frameStart));
                jitter.Add(Ms(postStep - preStep));
                cpu.Add(cpuEnd - cpuStart);
            }
            return new Result(game, jitter, cpu, physics.JitterWorld.RigidBodies.Count, physics.JitterWorld.RigidBodies.Active.Length);
        }
        finally { runtime.Dispose(); }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
