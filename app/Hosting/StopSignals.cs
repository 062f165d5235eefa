using System.Runtime.InteropServices;

namespace Shardfront.App.Hosting;

/// <summary>
/// Turns the first SIGTERM or SIGINT (Ctrl+C) into a request to stop: the run ends after its
/// frame, closes the store cleanly and prints its summary line. A second signal ends the
/// process at once, as it would have without this.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly CancellationTokenSource _stop = new();
    private readonly PosixSignalRegistration[] _registrations;
    private volatile int _signal;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>Cancelled once a stop was asked for.</summary>
    public CancellationToken Token => _stop.Token;

    /// <summary>128 plus the signal's number once a signal stopped the run (130 for SIGINT, 143 for SIGTERM), else none.</summary>
    public int? ExitCode => _signal == 0 ? null : 128 + _signal;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _stop.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_signal != 0) return;
        context.Cancel = true;
        _signal = context.Signal == PosixSignal.SIGINT ? SigInt : SigTerm;
        _stop.Cancel();
    }
}
