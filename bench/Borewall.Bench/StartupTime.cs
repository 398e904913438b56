using System.Diagnostics;
using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using static Borewall.Bench.SimulationSpeed;

namespace Borewall.Bench;

/// <summary>
/// Figure 6: from process start to the first interactive menu frame. Each run is a fresh process
/// (this program's <c>startup-probe</c>) that enters the game through <c>Borewall.Program.Main</c>
/// with a window, and stops at the start of the frame after the first one that drew the menu
/// with its play button shown and pressable. The save is a returning player's (the very first
/// launch skips the menu and starts a game).
/// </summary>
public static class StartupTime
{
    public const string PROBE_PREFIX = "startup-ms ";

    public static Section Run(int runs)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new Section("6. Start-up").Note("Not measured: no DISPLAY (bench/run.sh starts Xvfb).");
        using var dir = new ScratchDirectory("startup");
        using (var store = SqlitePreferenceStore.Open(dir.Path)) store.SetInt(SaveKeys.FIRST_PREF, 1);

        var times = new Distribution();
        var failures = new List<string>();
        for (int i = 0; i < runs; i++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
                start.ArgumentList.Add(typeof(StartupTime).Assembly.Location);
            start.ArgumentList.Add("startup-probe");
            start.ArgumentList.Add(dir.Path);
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(PROBE_PREFIX, StringComparison.Ordinal));
            if (line != null) times.Add(double.Parse(line[PROBE_PREFIX.Length..], CultureInfo.InvariantCulture));
            else failures.Add($"exit {process.ExitCode}: {errors.Result.Trim()}");
        }
        var section = new Section("6. Start-up to the first interactive menu frame")
            .Add("process start → menu frame shown with play pressable", times.Describe("ms", "0"));
        foreach (var f in failures.Distinct()) section.Note("A probe failed: " + f);
        section.Note($"{runs} fresh processes, window at the default size, save of a returning player.");
        return section;
    }

    /// <summary>The child side: runs the real program and prints the time once the menu frame has been presented.</summary>
    public static int Probe(string saveDirectory)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        DesktopHost? host = null;
        bool menuDrawn = false;
        Action<Runtime> onDraw = _ => menuDrawn = MenuInteractive();
        Action<Runtime, Viewport> onBeforeFrame = (_, _) =>
        {
            if (!menuDrawn) return;
            var ms = (DateTime.UtcNow - started).TotalMilliseconds;
            Console.Out.WriteLine(PROBE_PREFIX + ms.ToString("0.0", CultureInfo.InvariantCulture));
            Console.Out.Flush();
            host?.RequestQuit();
        };
        return Borewall.Program.Run(new[] { "--save-dir", saveDirectory, "--seconds", "60", "--seed", "1" }, rt =>
        {
            host = (DesktopHost)GameHost.Of(rt);
            host.DrawOverlay += onDraw;
            host.BeforeFrame += onBeforeFrame;
            Log.EchoToConsole = false;
        });
    }

    private static bool MenuInteractive()
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.State != GameManagerState.Menu) return false;
        var play = manager.PlayButton;
        if (play == null || !play.ActiveInHierarchy) return false;
        var button = play.GetComponent<Button>();
        return button != null && button.IsActiveAndEnabled && button.IsInteractable();
    }
}
