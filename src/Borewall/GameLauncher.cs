using Borewall.CommandLine;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Platform;
using Borewall.Engine.Storage;
using Borewall.Game.Scenes;

namespace Borewall;

/// <summary>Builds the runtime, boots the game and runs it in the chosen host.</summary>
public static class GameLauncher
{
    /// <summary>Exit code of a run that a fault ended (its crash report was written).</summary>
    public const int CRASH_EXIT_CODE = 3;

    /// <param name="crashes">writes crash reports beside the save; none: faults are only logged</param>
    public static int Run(LaunchOptions options, IPreferenceStore store, CrashReporter? crashes = null)
    {
        using var runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed,
            Prefs = store,
            Headless = options.Headless,
        });
        var physics = PhysicsWorld.Of(runtime);
        if (options.PhysicsThreads is { } threads) PhysicsWorld.WorkerThreads = threads;
        physics.Multithreaded = options.MultithreadedPhysics ?? options.PhysicsThreads != 1;
        if (options.PhysicsSplitFrom is { } split) physics.MultithreadMinAwake = split;
        // A seeded run repeats itself on any machine and thread count; a free run takes the faster solver.
        physics.Deterministic = options.DeterministicPhysics ?? options.Seed != null;
        if (crashes != null)
        {
            crashes.Attach(runtime);
            // The strip is drawn by the game's own thread; a report from another thread is told on the console alone.
            if (!options.Headless) crashes.Told += line => { if (Runtime.HasCurrent && Runtime.Current == runtime) CrashNotice.Show(runtime, line); };
        }
        DesktopWiring.Attach(options.Headless);
        if (!options.Headless) AudioDevice.Open();
        try
        {
            GameScenes.Boot(runtime);
            if (options.Bot)
            {
                var device = options.BotInput switch
                {
                    "mouse" => Game.Flow.Bot.BotInputDevice.Mouse,
                    "keyboard" => Game.Flow.Bot.BotInputDevice.Keyboard,
                    "gamepad" => Game.Flow.Bot.BotInputDevice.Gamepad,
                    _ => Game.Flow.Bot.BotInputDevice.Direct,
                };
                GameScenes.AttachBot(runtime, device);
            }
            var report = GameHost.Run(runtime, new HostOptions
            {
                Headless = options.Headless,
                Seconds = options.Seconds,
                ScreenshotPath = options.ScreenshotPath,
                WindowWidth = options.WindowSize?.Width ?? 0,
                WindowHeight = options.WindowSize?.Height ?? 0,
            });
            if (options.ReportPath != null) RunReport.Write(options.ReportPath, runtime, report);
            Log.Info(report.ToString());
            return 0;
        }
        catch (InvalidOperationException e) when (e.Message == GameHost.NO_DISPLAY_MESSAGE)
        {
            Console.Error.WriteLine("borewall: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The paths were checked at start; this is a disk that filled up or a file taken away meanwhile.
            Console.Error.WriteLine("borewall: " + e.Message);
            return 1;
        }
        catch (Exception e) when (crashes != null)
        {
            // A fault the engine could not go on from (the host, a device, a listener outside any hook).
            Log.Error($"The game stopped on a fault: {e}");
            if (crashes.Report(e, "ended the run") == null && crashes.Written.Count == 0)
                Console.Error.WriteLine("borewall: the game stopped on a fault: " + e.Message.ReplaceLineEndings(" "));
            return CRASH_EXIT_CODE;
        }
        finally
        {
            // The last stroke's painting may still be on its way to disk.
            Borewall.Game.Drawing.DrawingStore.Of(runtime).Flush();
            if (!options.Headless) AudioDevice.Close();
            DesktopWiring.Detach();
            crashes?.Dispose();
        }
    }
}
