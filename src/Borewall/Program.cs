using Borewall.CommandLine;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;
using Borewall.Replays;
using System.Runtime.InteropServices;

namespace Borewall;

public static class Program
{
    public static int Main(string[] args) => Run(args, null);

    /// <summary>The program, with <paramref name="prepare"/> run on its runtime as soon as that exists (a probe's listeners).</summary>
    public static int Run(string[] args, Action<Runtime>? prepare)
    {
        using var endSignals = EndSignals.Listen();
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
            if (options.ShowHelp)
            {
                Console.Out.WriteLine(CommandLineParser.HelpText);
                return 0;
            }
            PathChecks.Check(options);
            // Refused here, before anything starts; the runtime gets them through its options.
            GameLauncher.Flags(options.FlagOverrides);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }

        if (options.ReplayPath != null) return Replay(options, endSignals);

        // Before the store, the sound device or anything else says a word.
        if (!options.Headless && !GameHost.DisplayAvailable())
        {
            Console.Error.WriteLine("borewall: " + GameHost.NO_DISPLAY_MESSAGE);
            return 1;
        }

        string saveDirectory;
        try
        {
            saveDirectory = options.SaveDirectory ?? PreferenceStoreLocation.DefaultDirectory();
        }
        catch (PreferenceStoreException e)
        {
            Console.Error.WriteLine("borewall: " + e.Message);
            return 1;
        }
        var crashes = new CrashReporter(saveDirectory);
        string first = $"Borewall {GameVersion.Full} on {RuntimeInformation.OSDescription}";
        crashes.Remember(LogLevel.Info, first);
        Log.Info(first);
        UnhandledExceptionEventHandler onUnhandled = (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) crashes.Report(exception, "unhandled on a thread of its own; the game ended");
        };
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        try
        {
            return Play(options, saveDirectory, crashes, endSignals, prepare);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
        }
    }

    private static int Play(LaunchOptions options, string saveDirectory, CrashReporter crashes, EndSignals ending, Action<Runtime>? prepare)
    {
        IPreferenceStore store;
        try
        {
            store = SqlitePreferenceStore.Open(saveDirectory);
        }
        catch (PreferenceStoreException e)
        {
            Console.Error.WriteLine("borewall: " + e.Message);
            // Another game holding the save is a matter of how the game was started, like a bad option.
            return e is SaveInUseException ? 2 : 1;
        }

        using (store)
        {
            return GameLauncher.Run(options, store, crashes, prepare: prepare, ending: ending);
        }
    }

    /// <summary>Exit code of a replay that parted from its recording.</summary>
    public const int REPLAY_PARTED_EXIT_CODE = 4;

    /// <summary>
    /// Plays the recording of <see cref="LaunchOptions.ReplayPath"/> again, headless, on a copy of
    /// the save it started from (or of <see cref="LaunchOptions.SaveDirectory"/>'s save, which is
    /// never written), and says in one line whether it played the same.
    /// </summary>
    private static int Replay(LaunchOptions options, EndSignals ending)
    {
        RunRecording recording;
        try
        {
            recording = RunRecording.Read(options.ReplayPath!);
            GameLauncher.Flags(recording.Flags);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"borewall: --replay: '{options.ReplayPath}' is not a recording this build can play: {e.Message}");
            return 2;
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"borewall: --replay: the flags of '{options.ReplayPath}' do not fit this build: {e.Message}");
            return 2;
        }
        if (recording.Version != GameVersion.Full) Log.Warning($"The recording was made by Borewall {recording.Version}; this is {GameVersion.Full}: it may part.");
        if (!recording.DeterministicPhysics) Log.Warning("The recorded run used the faster physics solver, which does not repeat itself: it may part.");

        string scratch = Path.Combine(Path.GetTempPath(), "borewall-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            string save = Path.Combine(scratch, SqlitePreferenceStore.FILE_NAME);
            if (options.SaveDirectory != null)
            {
                string theirs = Path.Combine(options.SaveDirectory, SqlitePreferenceStore.FILE_NAME);
                if (File.Exists(theirs)) RunFingerprint.CopySave(theirs, save);
            }
            else if (recording.Save != null) File.WriteAllBytes(save, recording.Save);
            if (recording.Drawing != null) File.WriteAllBytes(Path.Combine(scratch, Borewall.Game.Drawing.DrawingStore.FILE_NAME), recording.Drawing);
            bool saveDiffered = RunFingerprint.OfSave(save) != recording.SaveFingerprint;

            var run = new LaunchOptions
            {
                Headless = true,
                Seed = recording.Seed,
                Bot = recording.Bot,
                BotInput = recording.BotInput,
                DeterministicPhysics = recording.DeterministicPhysics,
                ReportPath = options.ReportPath,
                FlagOverrides = recording.Flags,
            };
            using var replay = new RunReplay(recording);
            var crashes = new CrashReporter(options.SaveDirectory ?? PreferenceStoreLocation.DefaultDirectory()) { RecordingName = Path.GetFileName(options.ReplayPath) };
            int exit;
            using (var store = SqlitePreferenceStore.Open(scratch))
                exit = GameLauncher.Run(run, store, crashes, replay, ending: ending);
            Console.Out.WriteLine(replay.Outcome(saveDiffered));
            return exit != 0 ? exit : replay.PartedAt != null || saveDiffered ? REPLAY_PARTED_EXIT_CODE : 0;
        }
        catch (PreferenceStoreException e)
        {
            Console.Error.WriteLine("borewall: --replay: " + e.Message);
            return 1;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }
}
