using Borewall.CommandLine;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Platform;
using Borewall.Engine.Storage;
using Borewall.Game.Scenes;
using Borewall.Replays;

namespace Borewall;

/// <summary>Builds the runtime, boots the game and runs it in the chosen host.</summary>
public static class GameLauncher
{
    /// <summary>Exit code of a run that a fault ended (its crash report was written).</summary>
    public const int CRASH_EXIT_CODE = 3;

    /// <summary>The game's flags with <paramref name="overrides"/> written in, for a runtime to be made; throws <see cref="CommandLine.CommandLineException"/> on a bad one.</summary>
    public static Game.Boot.FlagRegistry Flags(IEnumerable<FlagOverride> overrides)
    {
        var flags = new Game.Boot.FlagRegistry();
        FlagOverrides.Apply(typeof(Game.Boot.Preloader), overrides, flags.Get);
        return flags;
    }

    /// <param name="crashes">writes crash reports beside the save; none: faults are only logged</param>
    /// <param name="replay">plays a recording's frames instead of new ones (headless); none: a new run, recorded beside the save</param>
    /// <param name="prepare">runs on the new runtime, its host attached, before anything else (a probe's or a benchmark's listeners on <see cref="GameHost.Of"/>)</param>
    /// <param name="ending">the program's listener for the system asking it to end; none: Ctrl-C and the run's own ends only</param>
    public static int Run(LaunchOptions options, IPreferenceStore store, CrashReporter? crashes = null, RunReplay? replay = null,
        Action<Runtime>? prepare = null, EndSignals? ending = null)
    {
        using var runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed,
            Prefs = store,
            Headless = options.Headless,
            Services = [Flags(options.FlagOverrides)],
        });
        runtime.Scenes.CollectBetweenLoads = true;
        GameHost host = options.Headless ? new HeadlessHost() : new DesktopHost();
        host.Attach(runtime);
        prepare?.Invoke(runtime);
        var physics = PhysicsWorld.Of(runtime);
        if (options.PhysicsThreads is { } threads) PhysicsWorld.WorkerThreads = threads;
        physics.Multithreaded = options.MultithreadedPhysics ?? options.PhysicsThreads != 1;
        if (options.PhysicsSplitFrom is { } split) physics.MultithreadMinAwake = split;
        // A seeded run repeats itself on any machine and thread count; a free run takes the faster solver.
        // So does a run recorded on purpose, so that its recording plays it again.
        physics.Deterministic = options.DeterministicPhysics ?? (options.Seed != null || options.RecordPath != null);
        var recorder = replay == null ? StartRecording(options, store, runtime, physics.Deterministic) : null;
        if (crashes != null && recorder != null) crashes.RecordingName = Path.GetFileName(recorder.Path);
        replay?.Attach(runtime);
        if (crashes != null)
        {
            crashes.Attach(runtime);
            // The strip is drawn by the game's own thread; a report from another thread is told on the console alone.
            if (!options.Headless) crashes.Told += line => { if (Runtime.Running == runtime) CrashNotice.Show(runtime, line); };
        }
        if (host is DesktopHost desktop) DesktopWiring.Attach(desktop);
        var audio = (host as DesktopHost)?.Audio;
        audio?.Open();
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
            if (options.PicturePath != null) PictureArgument.Open(runtime, options.PicturePath);
            var report = host.Run(runtime, new HostOptions
            {
                Ending = ending,
                Seconds = options.Seconds,
                ScreenshotPath = options.ScreenshotPath,
                WindowWidth = options.WindowSize?.Width ?? 0,
                WindowHeight = options.WindowSize?.Height ?? 0,
                HeadlessFrames = replay == null ? null : replay.NextFrame,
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
            audio?.Close();
            crashes?.Dispose();
            replay?.Dispose();
            recorder?.Finish();
        }
    }

    /// <summary>A run being recorded, and where its recording goes when it ends.</summary>
    private sealed record Recording(RunRecorder Recorder, string Path, string? Extra)
    {
        /// <summary>Writes the recording (a failure is logged: a recording never ends a run) and trims the shelf.</summary>
        public void Finish()
        {
            Recorder.Dispose();
            foreach (var path in new[] { Path, Extra })
            {
                if (path == null) continue;
                try
                {
                    Recorder.Recording.Write(path);
                    if (path == Path) RecordingShelf.Prune(path);
                    else Log.Info($"Recording written: {path}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"The run's recording could not be written to {path}: {e.Message}");
                }
            }
        }
    }

    private static Recording? StartRecording(LaunchOptions options, IPreferenceStore store, Runtime runtime, bool deterministic)
    {
        // Only a run on a save file is kept; a run on a store in memory has no place beside a save.
        if (store is not SqlitePreferenceStore file) return null;
        string directory = System.IO.Path.GetDirectoryName(file.FilePath)!;
        byte[]? save = null;
        string fingerprint = "none";
        string copy = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"borewall-save-{Guid.NewGuid():N}.db");
        try
        {
            file.CopyTo(copy);
            save = File.ReadAllBytes(copy);
            fingerprint = RunFingerprint.OfSave(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Warning($"The starting save could not be copied into the run's recording: {e.Message}");
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { File.Delete(copy); } catch (IOException) { }
        }
        string drawingPath = System.IO.Path.Combine(directory, Borewall.Game.Drawing.DrawingStore.FILE_NAME);
        byte[]? drawing = null;
        try { if (File.Exists(drawingPath)) drawing = File.ReadAllBytes(drawingPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The painting could not be copied into the run's recording: {e.Message}"); }
        var recording = new RunRecording
        {
            Version = Borewall.Game.Boot.GameVersion.Full,
            Seed = runtime.Seed,
            Bot = options.Bot,
            BotInput = options.BotInput,
            DeterministicPhysics = deterministic,
            Headless = options.Headless,
            Flags = options.FlagOverrides,
            Save = save,
            Drawing = drawing,
            SaveFingerprint = fingerprint,
        };
        var recorder = new RunRecorder(recording);
        recorder.Attach(runtime);
        return new Recording(recorder, RecordingShelf.NewPath(directory), options.RecordPath);
    }
}
