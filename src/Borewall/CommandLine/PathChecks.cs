namespace Borewall.CommandLine;

/// <summary>
/// Checks every path on the command line before anything starts, so that a run never ends,
/// after minutes of play, on a report or screenshot it cannot write. Nothing is created here:
/// a missing directory is fine as long as it could be created where it would go.
/// </summary>
public static class PathChecks
{
    /// <summary>Throws <see cref="CommandLineException"/> (exit code 2) naming the option and the path that cannot be used.</summary>
    public static void Check(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.SaveDirectory != null) CheckDirectory("--save-dir", options.SaveDirectory);
        if (options.ReportPath != null) CheckOutputFile("--report", options.ReportPath);
        if (options.ScreenshotPath != null) CheckOutputFile("--screenshot", options.ScreenshotPath);
        if (options.RecordPath != null) CheckOutputFile("--record", options.RecordPath);
        if (options.ReplayPath != null && !File.Exists(options.ReplayPath))
            throw Refused("--replay", options.ReplayPath, Directory.Exists(options.ReplayPath) ? "is a directory, not a recording" : "does not exist");
    }

    /// <summary>A directory that exists, or could be created, and can be written.</summary>
    public static void CheckDirectory(string option, string path)
    {
        var full = FullPath(option, path);
        if (File.Exists(full)) throw Refused(option, path, "is a file, not a directory");
        CheckWritableAncestor(option, path, Directory.Exists(full) ? full : NearestExistingAncestor(option, path, full));
    }

    /// <summary>A file that can be written: not a directory, not under a file, in a writable place; an existing file must be writable.</summary>
    public static void CheckOutputFile(string option, string path)
    {
        var full = FullPath(option, path);
        if (Directory.Exists(full)) throw Refused(option, path, "is a directory, not a file");
        if (Borewall.Engine.Platform.RegularFile.IsSpecial(full)) throw Refused(option, path, "is a device or a system file, not a plain file");
        if (File.Exists(full))
        {
            try
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw Refused(option, path, "cannot be written: " + e.Message);
            }
            return;
        }
        CheckWritableAncestor(option, path, NearestExistingAncestor(option, path, full));
    }

    private static string FullPath(string option, string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Refused(option, path, "is not a usable path: " + e.Message);
        }
    }

    /// <summary>The closest existing directory above <paramref name="full"/>; refused when that closest existing entry is a file.</summary>
    private static string NearestExistingAncestor(string option, string path, string full)
    {
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) return dir;
            if (File.Exists(dir)) throw Refused(option, path, $"lies under '{dir}', which is a file, not a directory");
        }
        throw Refused(option, path, "has no existing directory above it");
    }

    private static void CheckWritableAncestor(string option, string path, string directory)
    {
        var probe = Path.Combine(directory, $".borewall-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refused(option, path, $"cannot be written ('{directory}' refuses new files: {e.Message})");
        }
    }

    private static CommandLineException Refused(string option, string path, string why) =>
        new($"borewall: {option}: '{path}' {why}. Try --help.");
}
