namespace Borewall.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log. Lines go to standard error and to any listeners (tests capture them).</summary>
public static class Log
{
    private static readonly object _gate = new();

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, lines are not echoed to standard error (listeners still get them).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (EchoToConsole)
        {
            lock (_gate) Console.Error.WriteLine(level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" } + message);
        }
        Written?.Invoke(level, message);
    }
}
