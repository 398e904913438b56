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
    [InlineData("/proc/borewall-save")]
    [InlineData("{file}/save")]
    public void A_save_directory_that_cannot_be_written_is_refused_with_its_path(string directory)
    {
        if (directory == "/proc/borewall-save" && !OperatingSystem.IsLinux()) return;
        var blocker = Path.Combine(_root, "a-file");
        File.WriteAllText(blocker, "not a directory");
        directory = directory.Replace("{file}", blocker);

        var (exit, errors) = Run("--headless", "--seconds", "0.1", "--save-dir", directory);

        Assert.Equal(1, exit);
        Assert.Contains(Path.GetFullPath(directory), errors);
        Assert.Equal("not a directory", File.ReadAllText(blocker));
    }
}
