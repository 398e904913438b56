using System.Runtime.InteropServices;

namespace Borewall.Engine.Platform;

/// <summary>
/// Until disposed, the system asking the process to end (SIGINT, SIGTERM, SIGHUP: a logout, a
/// service stop, a closed terminal) ends a host's loop that was handed this object
/// (<see cref="HostOptions.Ending"/>) after its frame, as Ctrl-C does, and a loop started
/// afterwards ends at once, so the program closes in order. The program holds one for its whole
/// run, first thing. The handlers run on a thread of their own.
/// </summary>
public sealed class EndSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _received;

    private EndSignals()
    {
        if (OperatingSystem.IsWindows()) { _registrations = []; return; }
        var onSignal = (PosixSignalContext context) => { context.Cancel = true; _received = true; };
        _registrations = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, onSignal)).ToArray();
    }

    /// <summary>Starts listening.</summary>
    public static EndSignals Listen() => new();

    /// <summary>True once the system asked the process to end.</summary>
    public bool Received => _received;

    /// <summary>Stops listening; the process ends on the signals again.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
