using System.Runtime.InteropServices;

namespace BlushParade.Desktop.Hosting;

/// <summary>Set from Ctrl+C, SIGTERM or SIGHUP so a running loop ends its frame and shuts down cleanly.</summary>
public sealed class StopSignal
{
    private volatile bool _requested;

    public bool Requested => _requested;

    public void Request() => _requested = true;

    /// <summary>
    /// Turns the process's stop signals into a request. A second signal, when the first has not
    /// ended the run, stops the process the default way, so a stuck game can still be killed.
    /// </summary>
    public IDisposable ListenToProcessSignals()
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }

        return new Registrations(registrations);
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !_requested;
        Request();
    }

    private sealed class Registrations(List<PosixSignalRegistration> registrations) : IDisposable
    {
        public void Dispose() => registrations.ForEach(r => r.Dispose());
    }
}
