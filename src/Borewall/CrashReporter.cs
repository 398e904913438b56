using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Game.Boot;

namespace Borewall;

/// <summary>
/// Writes <c>crash-&lt;time&gt;.txt</c> beside the save for a fault: the exception, the version
/// and build, the machine's system and graphics strings, the last log lines and the name of the
/// run's recording; then tells the player in one line where the file is. It writes nothing into
/// the save. A hook, routine or listener that failed (the game went on) is reported through
/// <see cref="Attach"/>; a failure that ended the run through <see cref="Report"/>. The same
/// fault is reported once, and one run writes at most <see cref="MAX_REPORTS_PER_RUN"/> files.
/// </summary>
public sealed class CrashReporter : IDisposable
{
    public const int LOG_LINES = 60;
    public const int MAX_REPORTS_PER_RUN = 5;
    public const string FILE_PREFIX = "crash-";

    private readonly string _directory;
    private readonly object _gate = new();
    private readonly Queue<string> _lines = new();
    private readonly HashSet<string> _seen = new();
    private readonly List<string> _written = new();
    private Runtime? _runtime;
    private Action<LogLevel, string>? _onLog;

    /// <param name="directory">the save's directory, where the reports go</param>
    public CrashReporter(string directory) => _directory = directory;

    /// <summary>File name of the run's recording, named in every report; null when the run is not recorded.</summary>
    public string? RecordingName { get; set; }

    /// <summary>Full paths of the reports written so far, oldest first.</summary>
    public IReadOnlyList<string> Written { get { lock (_gate) return _written.ToArray(); } }

    /// <summary>Raised with the one line told to the player after a report was written.</summary>
    public event Action<string>? Told;

    /// <summary>Keeps the runtime's log lines and reports each hook failure it catches. Call with <paramref name="runtime"/> current.</summary>
    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        _onLog = (level, line) => Remember(level, line);
        Log.Written += _onLog;
        runtime.HookFailed += OnHookFailed;
    }

    /// <summary>Adds a line to the kept log lines (the lines logged before the runtime existed).</summary>
    public void Remember(LogLevel level, string line)
    {
        lock (_gate)
        {
            _lines.Enqueue($"{DateTime.UtcNow:HH:mm:ss.fff} {level}: {line}");
            while (_lines.Count > LOG_LINES) _lines.Dequeue();
        }
    }

    private void OnHookFailed(Exception e) => Report(e, "caught in a game hook; the game went on");

    /// <summary>
    /// Writes the report of <paramref name="exception"/> and tells the player where it is; returns
    /// its path, or null when this fault was reported already, the run's reports are used up or
    /// the file could not be written (then the line says so).
    /// </summary>
    public string? Report(Exception exception, string what)
    {
        string key = exception.GetType().FullName + "|" + exception.Message + "|" + FirstFrame(exception);
        string[] lines;
        lock (_gate)
        {
            if (!_seen.Add(key) || _written.Count >= MAX_REPORTS_PER_RUN) return null;
            lines = _lines.ToArray();
        }
        string text = Compose(exception, what, lines);
        string? path = null;
        string told;
        try
        {
            Directory.CreateDirectory(_directory);
            path = FreePath();
            File.WriteAllText(path, text);
            lock (_gate) _written.Add(path);
            told = $"Borewall met a fault; the report is in {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            told = $"Borewall met a fault ({exception.GetType().Name}: {exception.Message}); no report could be written to {_directory}: {e.Message}";
        }
        // One line, whatever the message held.
        told = told.ReplaceLineEndings(" ");
        lock (_gate) Console.Error.WriteLine("borewall: " + told);
        Told?.Invoke(told);
        return path;
    }

    private string FreePath()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = Path.Combine(_directory, FILE_PREFIX + stamp + ".txt");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(_directory, $"{FILE_PREFIX}{stamp}-{i}.txt");
        return path;
    }

    private string Compose(Exception exception, string what, string[] lines)
    {
        var text = new StringBuilder();
        text.AppendLine($"Borewall {GameVersion.Full} crash report");
        text.AppendLine($"Time: {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine($"What: {what}");
        text.AppendLine($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        text.AppendLine($"Graphics: {(_runtime?.FindService<GameHost>() as DesktopHost)?.Graphics ?? "no window opened"}");
        text.AppendLine($"Recording: {RecordingName ?? "none"}");
        if (_runtime is { } rt)
        {
            text.AppendLine($"Scene: {rt.Scenes.ActiveSceneName}; frame {rt.Clock.FrameCount}; seed {rt.Seed}");
        }
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine($"Last {lines.Length} log lines:");
        foreach (var line in lines) text.AppendLine(line);
        return text.ToString();
    }

    private static string FirstFrame(Exception e)
    {
        var trace = e.StackTrace;
        if (trace == null) return "";
        int end = trace.IndexOf('\n');
        return end < 0 ? trace : trace[..end];
    }

    public void Dispose()
    {
        if (_runtime == null) return;
        _runtime.HookFailed -= OnHookFailed;
        if (_onLog != null && Runtime.Running == _runtime) Log.Written -= _onLog;
        _runtime = null;
    }
}
