/*
 * Checks how the program answers a hostile surrounding: a locked or blocked save, a dead display,
 * odd flag files, bad flag values and termination signals. The refusal tests run the program with
 * a command line and judge it by its exit code and error text; here 2 goes with a save in use or
 * bad flags, and 1 with a save that cannot be written or a missing display. The signal test starts
 * a child process instead, since a signal sent to the test's own process would hit the test
 * runner. One test runs no game and inspects the flag records by reflection.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;

namespace Borewall.Game.Tests.Regression;

/// <summary>
/// The save and the process from outside, through the real entry point: a save another game
/// holds, a save that cannot be written, displays that cannot open, hostile flag files and
/// values, signals that end the game.
/// </summary>
[Collection(nameof(ProgramEntryCollection))]
public sealed class ProcessEntryTests : IDisposable
{
    /// <summary>
    /// Created at once, unlike the save folder below it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("borewall-process-").FullName;

    public void Dispose()
    {
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Not created here, so a test can take its absence after a run as proof that the save was
    /// never touched.
    /// </summary>
    private string SaveDirectory => Path.Combine(_root, "save");

    private static (int Exit, string Errors) Run(params string[] args) => ProgramEntryTests.Run(args);

    /// <summary>The refusal is one line of the program's own (after the version line), with no trace of an exception.</summary>
    private static void AssertOneRefusalLine(string errors)
    {
        // The version line starts with a capital "Borewall " and is dropped by a case-sensitive
        // match, while the refusal starts with "borewall: " and stays. A stack trace would add
        // lines and fail the count.
        var lines = errors.Trim().Split('\n').Where(line => !line.StartsWith("Borewall ", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.StartsWith("borewall: ", lines[0]);
    }

    [Fact]
    public void A_second_game_on_a_save_in_use_is_refused_in_one_line()
    {
        // Held open until the test ends, so this process plays the part of the other running game.
        using var running = SqlitePreferenceStore.Open(SaveDirectory);
        var (exit, errors) = Run("--headless", "--seconds", "0.1", "--save-dir", SaveDirectory);
        Assert.Equal(2, exit);
        AssertOneRefusalLine(errors);
        Assert.Contains("in use by another running game", errors);
    }

    [Theory]
    [InlineData("-shm")]
    [InlineData("-wal")]
    public void A_save_that_can_be_read_but_not_written_is_refused_before_play(string blocked)
    {
        // The store is closed before its side path is blocked; CreateDirectory would throw if a
        // file of that name were still there.
        using (var store = SqlitePreferenceStore.Open(SaveDirectory)) store.SetInt("Level", 4);
        // A folder now sits where SQLite wants its -shm or -wal file. The database itself is
        // intact, so the trouble shows up only when the side file is needed.
        Directory.CreateDirectory(Path.Combine(SaveDirectory, SqlitePreferenceStore.FILE_NAME + blocked));
        var (exit, errors) = Run("--headless", "--seconds", "0.5", "--seed", "1", "--save-dir", SaveDirectory);
        // Exit code 1, not the 2 given for a save in use: the command line is good, but the save
        // cannot be used.
        Assert.Equal(1, exit);
        AssertOneRefusalLine(errors);
        Assert.Contains(SqlitePreferenceStore.FILE_NAME, errors);
    }

    [Theory]
    [InlineData(":987", null)]
    [InlineData("unreachable.invalid:0", null)]
    [InlineData(null, "wayland-0")]
    public void A_display_that_cannot_open_is_told_in_the_one_no_display_line(string? display, string? wayland)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Environment variables belong to the whole process, so both are remembered here and put
        // back in the finally block, even when an assertion fails.
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        // A null value removes the variable, so each case offers the program just one display to
        // try.
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        try
        {
            var (exit, errors) = Run("--seconds", "1", "--save-dir", SaveDirectory);
            Assert.Equal(1, exit);
            // Compares the whole trimmed error text, so a version line or a library's own
            // complaint beside this message would fail the test.
            Assert.Equal("borewall: no display; use --headless or run under xvfb-run", errors.Trim());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }

    /// <summary>
    /// {big} and {dir} stand for paths known only at run time and are filled in by the test; the
    /// /dev cases are skipped outside Linux.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "not a plain file")]
    [InlineData("/dev/urandom", "not a plain file")]
    [InlineData("{big}", "too large")]
    [InlineData("{dir}", "is a folder")]
    public void A_flags_file_that_is_no_plain_small_file_is_refused(string path, string reason)
    {
        if (!OperatingSystem.IsLinux() && path.StartsWith("/dev", StringComparison.Ordinal)) return;
        string big = Path.Combine(_root, "big.json");
        // 1.5 GB, sparse: nothing is written to the disk.
        using (var file = new FileStream(big, FileMode.Create)) file.SetLength(1536L * 1024 * 1024);
        path = path.Replace("{big}", big).Replace("{dir}", _root);
        var (exit, errors) = Run("--headless", "--save-dir", SaveDirectory, "--flags", path);
        Assert.Equal(2, exit);
        Assert.Contains(reason, errors);
        // Checked after the placeholders are replaced, so the message must name the real path.
        Assert.Contains(path, errors);
    }

    /// <summary>
    /// The cases cover a huge but finite float, a negative and a zero multiplier, the lowest int, a
    /// far-off coordinate, and a list in which a single element is bad.
    /// </summary>
    [Theory]
    [InlineData("WallGemsConfig.GemsValueMultiplier=3e38")]
    [InlineData("WallGemsConfig.GemsValueMultiplier=-1")]
    [InlineData("ABTestConfig.MovementSpeedMultiplier=0")]
    [InlineData("BonusLevelConfig.GamesBetweenBonusLevels=-2147483648")]
    [InlineData("CameraConfig.z=1e9")]
    [InlineData("ShopConfig.LengthUpgrades=[10,-5,30]")]
    public void A_flag_value_outside_its_range_is_refused(string flag)
    {
        var (exit, errors) = Run("--headless", "--save-dir", SaveDirectory, "--flag", flag);
        Assert.Equal(2, exit);
        // Takes the part before the equals sign, for example
        // "ABTestConfig.MovementSpeedMultiplier" from the third case, so the message must name the
        // flag in full.
        Assert.Contains(flag[..flag.IndexOf('=')], errors);
        Assert.Contains("takes", errors);
        Assert.False(Directory.Exists(SaveDirectory));
    }

    [Fact]
    public void Every_numeric_flag_has_a_range()
    {
        using var runtime = new Borewall.Engine.Core.Runtime(new Borewall.Engine.Core.RuntimeOptions());
        // Reads the value of each public static Preloader property, skips nulls, and lists the
        // public fields of the records found. Read-only, bool and string fields are left out; any
        // other field, arrays included, must carry FlagRangeAttribute. A new field without it
        // makes the test fail with a name such as "CameraConfig.z".
        var unranged = typeof(Preloader).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(p => p.GetValue(null)).Where(r => r != null)
            .SelectMany(r => r!.GetType().GetFields().Where(f => !f.IsInitOnly && f.FieldType != typeof(bool) && f.FieldType != typeof(string)))
            .Where(f => f.GetCustomAttributes(typeof(FlagRangeAttribute), false).Length == 0)
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToList();
        Assert.Empty(unranged);
    }

    /// <summary>
    /// The C library's kill, which returns 0 when the signal was sent. The runtime's own
    /// Process.Kill cannot choose SIGINT, SIGHUP or SIGTERM.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    [Theory]
    [InlineData(2)]   // SIGINT
    [InlineData(1)]   // SIGHUP
    [InlineData(15)]  // SIGTERM
    public void A_signal_to_end_ends_the_game_in_order_with_its_report(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        string report = Path.Combine(_root, "report.json");
        // Prefers the dotnet host that runs the tests, if the variable names it, and falls back to
        // the one on the path. Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // 100000 simulated seconds are far more than the run gets through before the signal, so an
        // early end can only come from the signal.
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Borewall.dll"), "--headless", "--seconds", "100000", "--seed", "3",
                     "--save-dir", SaveDirectory, "--report", report })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // The first line comes once the program listens for signals.
        Assert.NotNull(process.StandardError.ReadLine());
        Assert.Equal(0, SendSignal(process.Id, signal));
        process.WaitForExit();
        // An unhandled signal would give a non-zero exit code, so 0 shows that the program caught
        // it and shut down by itself.
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The report exists and parses, so it was written on the way out, and its time shows the
        // run was cut short.
        Assert.True(json.RootElement.GetProperty("simulatedSeconds").GetDouble() < 100000);
    }
}
