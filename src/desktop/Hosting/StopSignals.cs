using System.Runtime.InteropServices;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM ask the game to stop, as the window's close button does: the
/// host's loop sees <see cref="Requested"/>, leaves after the frame and finishes the session
/// (progress saved, report written). A second signal, while the first is still being
/// honoured, ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    private StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
        ];
    }

    /// <summary>True once a stop signal has arrived.</summary>
    public bool Requested => _requested;

    /// <summary>Starts listening; disposing stops it and gives the signals back their usual effect.</summary>
    public static StopSignals Listen() => new();

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        if (_requested)
        {
            return;
        }

        _requested = true;
        context.Cancel = true;
    }
}
