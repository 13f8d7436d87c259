using System.Runtime.InteropServices;

namespace Skyguard.App;

/// <summary>
/// Turns the first Ctrl+C or SIGTERM into a request to end the run, so the loop finishes its frame, saves the
/// preferences and writes the report. A second signal ends the process the usual way, in case the run is stuck.
/// </summary>
public sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new(2);
    int received;

    public bool Requested => Volatile.Read(ref received) > 0;

    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        signals.Register(PosixSignal.SIGINT);
        signals.Register(PosixSignal.SIGTERM);
        return signals;
    }

    void Register(PosixSignal signal)
    {
        try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
        catch (PlatformNotSupportedException) { }
    }

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) == 1) context.Cancel = true;
    }

    /// <summary>Asks the run to end as a signal would.</summary>
    public void Request() => Interlocked.Increment(ref received);

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
