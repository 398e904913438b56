namespace Borewall.Replays;

/// <summary>
/// The recordings of the last few runs, kept beside the save in <c>recordings/</c> so that a player
/// can attach one to a report of a fault: at most <see cref="KEEP"/> files and <see cref="MAX_BYTES"/>
/// together; the oldest go first.
/// </summary>
public static class RecordingShelf
{
    public const string FOLDER = "recordings";
    public const int KEEP = 5;
    public const long MAX_BYTES = 64L * 1024 * 1024;

    /// <summary>A new file name for a run starting now, in <paramref name="saveDirectory"/>'s shelf.</summary>
    public static string NewPath(string saveDirectory)
    {
        string dir = Path.Combine(saveDirectory, FOLDER);
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(dir, $"run-{stamp}{RunRecording.EXTENSION}");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, $"run-{stamp}-{i}{RunRecording.EXTENSION}");
        return path;
    }

    /// <summary>Removes the oldest recordings of the shelf holding <paramref name="newest"/> beyond the count and size it keeps (the newest always stays).</summary>
    public static void Prune(string newest)
    {
        var dir = Path.GetDirectoryName(newest);
        if (dir == null || !Directory.Exists(dir)) return;
        var files = new DirectoryInfo(dir).GetFiles("*" + RunRecording.EXTENSION)
            .OrderByDescending(f => f.Name == Path.GetFileName(newest)).ThenByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name).ToList();
        long bytes = 0;
        for (int i = 0; i < files.Count; i++)
        {
            bytes += files[i].Length;
            if (i == 0 || (i < KEEP && bytes <= MAX_BYTES)) continue;
            try { files[i].Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
