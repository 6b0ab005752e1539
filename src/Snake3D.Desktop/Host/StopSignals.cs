using System.Runtime.InteropServices;

namespace Snake3D.Desktop.Host;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the run to end as closing the window does: the host finishes the frame, writes the
/// recording and lets the game put its things away. A second signal while it does ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignals() => _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle), PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle)];

    public bool Requested => _requested;

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = !_requested;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
