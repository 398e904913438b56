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
/// so a runtime hears only its own lines; a line logged while no runtime is current (start-up, a
/// store opened before its runtime) goes to the listeners that thread added while none was.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static readonly RuntimeLocal<Action<LogLevel, string>?> _written = new(() => null);
    private static readonly RuntimeLocal<bool> _echo = new(() => true);
    /// <summary>The calling thread's listeners for lines logged while no runtime is current on it; never handed to a runtime.</summary>
    [ThreadStatic] private static Action<LogLevel, string>? _withoutRuntime;

    /// <summary>Raised for every line the current runtime logs (or, added while none is current, every line logged outside a runtime), on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Written
    {
        add
        {
            if (Runtime.HasCurrent) _written.Value += value;
            else _withoutRuntime += value;
        }
        remove
        {
            if (Runtime.HasCurrent) _written.Value -= value;
            else _withoutRuntime -= value;
        }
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
        if (Runtime.HasCurrent) _written.Value?.Invoke(level, message);
        else _withoutRuntime?.Invoke(level, message);
    }
}
