namespace Borewall.CommandLine;

/// <summary>
/// The command line (or a flag-override file) was refused before anything started. The program
/// prints <see cref="Exception.Message"/> to standard error and exits with <see cref="ExitCode"/>.
/// </summary>
public sealed class CommandLineException : Exception
{
    /// <summary>Exit code for a usage error.</summary>
    public const int USAGE_EXIT_CODE = 2;

    public int ExitCode { get; }

    public CommandLineException(string message, int exitCode = USAGE_EXIT_CODE, Exception? inner = null) : base(message, inner)
    {
        ExitCode = exitCode;
    }
}
