using System.Text.Json;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Platform;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;

namespace Borewall;

/// <summary>The JSON summary written at exit by --report.</summary>
public static class RunReport
{
    public static void Write(string path, Runtime runtime, HostReport host)
    {
        var physics = PhysicsWorld.Of(runtime);
        var summary = new Dictionary<string, object?>
        {
            ["scene"] = runtime.Scenes.ActiveSceneName,
            [SaveKeys.LEVEL_PREF] = runtime.Prefs.GetInt(SaveKeys.LEVEL_PREF, 0),
            [SaveKeys.MONEY_PREF] = runtime.Prefs.GetFloat(SaveKeys.MONEY_PREF, 0f),
            ["frames"] = host.Frames,
            ["physicsSteps"] = host.PhysicsSteps,
            ["simulatedSeconds"] = host.SimulatedSeconds,
            ["wallSeconds"] = host.WallSeconds,
            ["frameMsMedian"] = host.FrameMsMedian,
            ["frameMsP95"] = host.FrameMsP95,
            ["idlePasses"] = host.IdlePasses,
            ["meanPhysicsStepMs"] = host.MeanPhysicsStepMs,
            ["simulatedPerWallSecond"] = host.WallSeconds > 0 ? host.SimulatedSeconds / host.WallSeconds : null,
            ["hookExceptions"] = runtime.HookExceptions,
            ["physicsMultithreaded"] = physics.MultithreadedSteps > 0,
            ["physicsThreads"] = physics.Multithreaded ? PhysicsWorld.WorkerThreads : 1,
            ["physicsStepsMultithreaded"] = physics.MultithreadedSteps,
            ["physicsDeterministic"] = physics.Deterministic,
            // The standing wall holds no bodies: cubes that break loose and coins take parked ones.
            ["physicsWallCells"] = physics.WallCellCount,
            ["physicsBodiesMade"] = physics.BodiesMade,
            ["physicsBodiesParked"] = physics.PooledBodyCount,
        };
        foreach (var (key, value) in RunCounters.Of(runtime).Report()) summary[key] = value;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(path, JsonSerializer.Serialize(summary, new JsonSerializerOptions { WriteIndented = true }));
    }
}
