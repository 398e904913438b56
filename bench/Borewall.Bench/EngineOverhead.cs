using System.Diagnostics;
using Borewall.Engine.Physics;
using static Borewall.Bench.SimulationSpeed;

namespace Borewall.Bench;

/// <summary>
/// Figure 2: one physics step of the game against Jitter2 stepping the same bodies alone, in
/// ordinary play (the bot's attempt, a few dozen loose cubes) and in a heavy drilling state (more
/// than 1,000 loose cubes). Game steps and bare
/// <c>PhysicsWorld.JitterWorld.Step</c> calls alternate, one for one, on the same world, so both
/// see the same bodies, contacts and islands. A game step is timed from the start of the
/// runtime's frame to the end of the world's step handler (fixed hooks, transform sync both ways,
/// Jitter2's step, trigger and collision dispatch), as the host's own statistics time it; the
/// share spent inside Jitter2 during the game step is timed with its PreStep / PostStep events.
/// </summary>
public static class EngineOverhead
{
    public const double TARGET_FACTOR = 1.25;

    public static Section Run(int seed, int pairs)
    {
        var section = new Section("2. Engine overhead per physics step");
        foreach (bool heavy in new[] { false, true })
        foreach (bool multithreaded in new[] { true, false })
        {
            var (game, bare, inside, loose, bodies) = Measure(seed, pairs, multithreaded, heavy);
            string mode = (heavy ? "heavy, " : "ordinary, ") + (multithreaded ? "multithreaded (as the game runs)" : "single-threaded (as the tests run)");
            double factor = game.Median / bare.Median;
            section.Add($"game step, {mode}", game.Describe("ms"));
            section.Add($"Jitter2 alone, {mode}", bare.Describe("ms"));
            section.Add($"Jitter2's share inside the game step, {mode}", inside.Describe("ms"));
            section.Add($"game step ÷ Jitter2 alone (medians), {mode}", F(factor, "0.00") + "×", $"≤ {TARGET_FACTOR}×", factor <= TARGET_FACTOR);
            section.Add($"scene, {mode}", $"{bodies} bodies, {loose} loose cubes at the start of the measurement");
        }
        return section;
    }

    private static (Distribution Game, Distribution Bare, Distribution Inside, int Loose, int Bodies) Measure(int seed, int pairs, bool multithreaded, bool heavy)
    {
        using var session = DrillSession.Start(seed, null, headless: true, multithreaded);
        if (!session.RunUntilPlaying()) throw new InvalidOperationException("no attempt started");
        if (heavy) session.RunUntilHeavy(1200);
        else for (int i = 0; i < 250; i++) session.Frame(); // five seconds into the attempt
        int loose = session.LooseCubes();
        var world = session.Physics.JitterWorld;

        long frameStart = 0, stepEnd = 0, preStep = 0, postStep = 0;
        int steps = 0;
        // Subscribed after the physics world, so it runs once the world's step handler is done.
        Action<float> onStep = _ => { stepEnd = Stopwatch.GetTimestamp(); steps++; };
        Jitter2.World.WorldStep onPre = _ => preStep = Stopwatch.GetTimestamp();
        Jitter2.World.WorldStep onPost = _ => postStep = Stopwatch.GetTimestamp();
        session.Runtime.PhysicsStep += onStep;
        world.PreStep += onPre;
        world.PostStep += onPost;

        var game = new Distribution();
        var bare = new Distribution();
        var inside = new Distribution();
        for (int i = 0; i < pairs; i++)
        {
            steps = 0;
            frameStart = Stopwatch.GetTimestamp();
            session.Frame();
            if (steps == 1)
            {
                game.Add(Ms(stepEnd - frameStart));
                inside.Add(Ms(postStep - preStep));
            }

            long bareStart = Stopwatch.GetTimestamp();
            // Jitter2's step with the same choice of threads and the same collision filter as the game step.
            session.Physics.StepWorldAlone(DrillSession.FRAME_SECONDS);
            bare.Add(Ms(Stopwatch.GetTimestamp() - bareStart));
        }
        session.Runtime.PhysicsStep -= onStep;
        world.PreStep -= onPre;
        world.PostStep -= onPost;
        return (game, bare, inside, loose, session.Physics.BodyCount);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
