using System.Diagnostics;
using System.Globalization;
using Borewall.Engine.Storage;

namespace Borewall.Engine.Tests.Storage;

[Collection(nameof(LogCapture))]
public class StoreKillTests
{
    private const int LINES_BEFORE_KILL = 300;

    [Fact]
    public void A_killed_writer_leaves_every_returned_set_in_the_store()
    {
        using var dir = new TempDirectory();
        var probe = Path.Combine(AppContext.BaseDirectory, "StoreKillProbe.dll");
        Assert.True(File.Exists(probe), $"the probe is built beside the tests: {probe}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(dir.Path);

        using var process = Process.Start(start)!;
        for (var i = 0; i < LINES_BEFORE_KILL; i++)
        {
            if (process.StandardOutput.ReadLine() is null)
            {
                Assert.Fail("the probe stopped writing: " + process.StandardError.ReadToEnd());
            }
        }
        // The running writer holds the save: a second game on it is refused.
        Assert.Throws<SaveInUseException>(() => SqlitePreferenceStore.Open(dir.Path));
        process.Kill(); // SIGKILL on Unix: no chance to close the store, nor to let go of its lock.
        process.WaitForExit();

        // Whatever the probe managed to print before it died is still in the pipe.
        var rest = process.StandardOutput.ReadToEnd();
        var complete = rest.EndsWith('\n') ? rest : rest[..(rest.LastIndexOf('\n') + 1)];
        var lines = complete.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var lastPrinted = lines.Length > 0 ? int.Parse(lines[^1], CultureInfo.InvariantCulture) : LINES_BEFORE_KILL;

        using var log = new LogCapture();
        // The lock file is left behind, but the lock died with the process.
        Assert.True(File.Exists(Path.Combine(dir.Path, SqlitePreferenceStore.LOCK_FILE_NAME)));
        using var store = SqlitePreferenceStore.Open(dir.Path);
        Assert.Empty(log.Warnings);
        var stored = store.GetInt("Counter");
        Assert.True(stored >= lastPrinted, $"the store holds {stored}, but {lastPrinted} was printed after its set returned");
        var text = int.Parse(store.GetString("CounterText", "-1"), CultureInfo.InvariantCulture);
        Assert.True(text == stored || text == stored - 1, $"the text key ({text}) trails the counter ({stored}) by at most one set");
    }
}
