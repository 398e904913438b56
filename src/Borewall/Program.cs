using Borewall.CommandLine;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;
using System.Runtime.InteropServices;

namespace Borewall;

public static class Program
{
    public static int Main(string[] args)
    {
        using var endSignals = GameHost.ListenForEndSignals();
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
            FlagOverrides.Apply(typeof(Preloader), options.FlagOverrides);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }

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
            return Play(options, saveDirectory, crashes);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
        }
    }

    private static int Play(LaunchOptions options, string saveDirectory, CrashReporter crashes)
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
            return GameLauncher.Run(options, store, crashes);
        }
    }
}
