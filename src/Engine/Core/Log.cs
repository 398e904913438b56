namespace Borewall.Engine.Core;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress; echoed without a prefix.</summary>
    Info,
    /// <summary>Something was wrong and was worked around; echoed after "warning: ".</summary>
    Warning,
    /// <summary>Something failed; echoed after "error: ".</summary>
    Error,
}

/// <summary>
/// The engine's log. Lines go to standard error and to any listeners (tests capture them).
/// Listeners and the echo switch belong to the current runtime (see <see cref="RuntimeLocal{T}"/>),
/// so a runtime hears only its own lines.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static readonly RuntimeLocal<Action<LogLevel, string>?> _written = new(() => null);
    private static readonly RuntimeLocal<bool> _echo = new(() => true);

    /// <summary>Raised for every line the current runtime logs, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Written
    {
        add => _written.Value += value;
        remove => _written.Value -= value;
    }

    /// <summary>When false, the current runtime's lines are not echoed to standard error (listeners still get them).</summary>
    public static bool EchoToConsole
    {
        get => _echo.Value;
        set => _echo.Value = value;
    }

    /// <summary>Logs an informational line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs a warning: something was wrong and was worked around.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs an error: something failed.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Echoes the line to standard error (unless switched off) and hands it to the current runtime's listeners.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (EchoToConsole)
        {
            lock (_gate) Console.Error.WriteLine(level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" } + message);
        }
        _written.Value?.Invoke(level, message);
    }
}
