using Borewall.Engine.Storage;

namespace Borewall.Game.Tests.Regression;

/// <summary>
/// Bad input through the real entry point, <c>Borewall.Program.Main</c>: each is refused or
/// repaired with a message naming the culprit, the exit code says which, and no saved value is lost.
/// </summary>
[Collection(nameof(ProgramEntryCollection))]
public sealed class ProgramEntryTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "borewall-entry-" + Guid.NewGuid().ToString("N"));

    public ProgramEntryTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string SaveDirectory => Path.Combine(_root, "save");

    private static (int Exit, string Errors) Run(params string[] args)
    {
        var previousError = Console.Error;
        var previousOut = Console.Out;
        using var errors = new StringWriter();
        Console.SetError(errors);
        Console.SetOut(TextWriter.Null);
        try
        {
            return (Borewall.Program.Main(args), errors.ToString());
        }
        finally
        {
            Console.SetError(previousError);
            Console.SetOut(previousOut);
        }
    }

    [Theory]
    [InlineData("--seconds", "0", "'0'")]
    [InlineData("--seconds", "-5", "'-5'")]
    [InlineData("--seconds", "1e8", "'1e8'")]
    [InlineData("--seconds", "NaN", "'NaN'")]
    [InlineData("--seconds", "soon", "'soon'")]
    [InlineData("--seed", "99999999999", "'99999999999'")]
    [InlineData("--seed", "1.5", "'1.5'")]
    [InlineData("--screenshot", "shot.jpg", "'shot.jpg'")]
    [InlineData("--speed", "2", "'--speed'")]
    public void Out_of_range_command_line_values_are_refused_before_anything_starts(string option, string value, string named)
    {
        var (exit, errors) = Run("--headless", "--save-dir", SaveDirectory, option, value);
        Assert.Equal(2, exit);
        Assert.Contains(named, errors);
        Assert.False(Directory.Exists(SaveDirectory), "a refused command line must not create or touch the save");
    }

    [Theory]
    [InlineData("{ \"NoSuchRecord\": { \"IsEnabled\": true } }", "NoSuchRecord")]
    [InlineData("{ \"Transition\": { \"IsEnabled\": \"maybe\" } }", "IsEnabled")]
    [InlineData("{ \"Transition\": { \"IsEnabled\": tru", "flags.json")]
    [InlineData("[1, 2, 3]", "flags.json")]
    public void A_bad_flags_file_is_refused_with_a_message_naming_it(string json, string named)
    {
        var file = Path.Combine(_root, "flags.json");
        File.WriteAllText(file, json);
        var (exit, errors) = Run("--headless", "--save-dir", SaveDirectory, "--flags", file);
        Assert.Equal(2, exit);
        Assert.Contains(named, errors);
        Assert.False(Directory.Exists(SaveDirectory), "a refused flags file must not create or touch the save");
    }

    [Fact]
    public void A_missing_flags_file_is_refused_with_its_name()
    {
        var file = Path.Combine(_root, "absent.json");
        var (exit, errors) = Run("--headless", "--save-dir", SaveDirectory, "--flags", file);
        Assert.Equal(2, exit);
        Assert.Contains("absent.json", errors);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_broken_store_file_is_moved_aside_whole_and_the_game_starts_afresh(string damage)
    {
        Directory.CreateDirectory(SaveDirectory);
        var file = Path.Combine(SaveDirectory, SqlitePreferenceStore.FILE_NAME);
        if (damage == "garbage")
        {
            File.WriteAllBytes(file, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37)).ToArray());
        }
        else
        {
            using (var store = SqlitePreferenceStore.Open(SaveDirectory))
                for (int i = 0; i < 400; i++) store.SetString("Key" + i, new string('x', 200));
            var bytes = File.ReadAllBytes(file);
            File.WriteAllBytes(file, bytes[..(bytes.Length / 3)]);
        }
        var damaged = File.ReadAllBytes(file);

        var (exit, errors) = Run("--headless", "--seconds", "0.1", "--seed", "1", "--save-dir", SaveDirectory);

        Assert.Equal(0, exit);
        var aside = Directory.GetFiles(SaveDirectory, SqlitePreferenceStore.FILE_NAME + ".corrupt-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        Assert.True(aside.Length == 1, "the broken file is kept beside the fresh one: " + errors);
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        Assert.Contains(file, errors);
        using var fresh = SqlitePreferenceStore.Open(SaveDirectory);
        Assert.False(fresh.HasKey("Key0"), "the fresh store starts empty");
    }

    [Fact]
    public void A_missing_save_directory_is_created()
    {
        var nested = Path.Combine(SaveDirectory, "deeper", "still");
        var (exit, errors) = Run("--headless", "--seconds", "0.1", "--seed", "1", "--save-dir", nested);
        Assert.True(exit == 0, errors);
        Assert.True(File.Exists(Path.Combine(nested, SqlitePreferenceStore.FILE_NAME)));
    }

    [Theory]
    [InlineData("--save-dir", "/proc/borewall-save")]
    [InlineData("--save-dir", "{file}")]
    [InlineData("--save-dir", "{file}/save")]
    [InlineData("--report", "{dir}")]
    [InlineData("--report", "{file}/report.json")]
    [InlineData("--report", "/dev/full")]
    [InlineData("--report", "/proc/version")]
    [InlineData("--screenshot", "{dir}/a-directory.png")]
    [InlineData("--screenshot", "{file}/deeper/shot.png")]
    public void A_path_that_cannot_be_used_is_refused_with_its_name_before_anything_starts(string option, string path)
    {
        if ((path.StartsWith("/proc", StringComparison.Ordinal) || path.StartsWith("/dev", StringComparison.Ordinal)) && !OperatingSystem.IsLinux()) return;
        var blocker = Path.Combine(_root, "a-file");
        File.WriteAllText(blocker, "not a directory");
        Directory.CreateDirectory(Path.Combine(_root, "a-directory.png"));
        path = path.Replace("{file}", blocker).Replace("{dir}", _root);
        var args = new List<string> { "--seconds", "0.1" };
        // A screenshot needs a window run; the check must come before the window opens.
        if (option != "--screenshot") args.Add("--headless");
        if (option != "--save-dir") args.AddRange(new[] { "--save-dir", SaveDirectory });
        args.AddRange(new[] { option, path });

        var (exit, errors) = Run(args.ToArray());

        Assert.Equal(2, exit);
        Assert.Contains(option, errors);
        Assert.Contains(path, errors);
        Assert.DoesNotContain("   at ", errors);
        Assert.Equal("not a directory", File.ReadAllText(blocker));
        Assert.False(Directory.Exists(SaveDirectory), "a refused path must not start the game or touch the save");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_before_anything_starts()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var (exit, errors) = Run("--seconds", "1", "--save-dir", SaveDirectory);
            if (!OperatingSystem.IsLinux()) return;
            Assert.Equal(1, exit);
            Assert.Equal("borewall: no display; use --headless or run under xvfb-run", errors.Trim());
            Assert.False(Directory.Exists(SaveDirectory), "no store is opened for a window that cannot open");
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void Out_of_range_saved_values_are_repaired_with_a_line_naming_each_key()
    {
        using (var store = SqlitePreferenceStore.Open(SaveDirectory))
        {
            store.SetInt("Long", -99999);
            store.SetString("Money", "abc");
            store.SetInt("Power", 99);
            store.SetFloat("Size", 2.6f);
            store.SetInt("Level", 3);
        }
        var report = Path.Combine(_root, "report.json");

        var (exit, errors) = Run("--headless", "--seconds", "0.5", "--seed", "1", "--save-dir", SaveDirectory, "--report", report);

        Assert.True(exit == 0, errors);
        foreach (var key in new[] { "'Long'", "'Money'", "'Power'", "'Size'" })
            Assert.Single(errors.Split('\n'), line => line.Contains(key));
        Assert.DoesNotContain("'Level'", errors);
        using var repaired = SqlitePreferenceStore.Open(SaveDirectory);
        Assert.Equal(0, repaired.GetInt("Long", -1));
        Assert.Equal(10, repaired.GetInt("Power", -1));
        Assert.Equal(3, repaired.GetInt("Size", -1));
        Assert.Equal(3, repaired.GetInt("Level", -1));
        Assert.True(repaired.GetFloat("Money", -1f) >= 0f, "money is a number again");
        Assert.Contains("savedValuesRepaired", File.ReadAllText(report));
    }

    [Fact]
    public void A_damaged_save_set_aside_is_told_to_the_player_once()
    {
        Directory.CreateDirectory(SaveDirectory);
        File.WriteAllBytes(Path.Combine(SaveDirectory, SqlitePreferenceStore.FILE_NAME), Enumerable.Range(0, 4096).Select(i => (byte)(i * 31)).ToArray());
        var report = Path.Combine(_root, "report.json");

        var (exit, errors) = Run("--headless", "--seconds", "1", "--seed", "1", "--save-dir", SaveDirectory, "--report", report);

        Assert.True(exit == 0, errors);
        var notices = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("notices");
        Assert.Equal(1, notices.GetProperty("saveSetAside").GetInt32());

        // The next start finds a sound save and says nothing.
        (exit, errors) = Run("--headless", "--seconds", "1", "--seed", "1", "--save-dir", SaveDirectory, "--report", report);
        Assert.True(exit == 0, errors);
        Assert.DoesNotContain("saveSetAside", File.ReadAllText(report));
    }
}
