using System.Runtime.InteropServices;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Ctrl+C, SIGTERM, SIGQUIT and SIGHUP (the terminal closed) asked of a running game: instead
/// of ending the process at once, they end the frame loop after the frame it is on, so the
/// session finishes the way the window's close button finishes it. A stop asked for while the
/// game is still starting (<see cref="ListenFromStart"/>) ends it at its first frame the same way.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static PosixSignalRegistration[]? s_early;
    private static volatile bool s_earlyRequested;

    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignals()
    {
        _registrations = Register(OnSignal);
        if (s_early is { } early)
        {
            // This one listens now; a stop the start kept is carried over.
            _requested = s_earlyRequested;
            s_early = null;
            Unregister(early);
        }
    }

    /// <summary>True once a stop was asked for.</summary>
    public bool Requested => _requested || s_earlyRequested;

    /// <summary>At the very start of the game: a stop asked for before the frame loop runs is kept for it.</summary>
    public static void ListenFromStart() => s_early ??= Register(static context =>
    {
        context.Cancel = true;
        s_earlyRequested = true;
    });

    /// <summary>At the end of the game's start-to-finish: what <see cref="ListenFromStart"/> set up is let go, and a stop it kept is forgotten.</summary>
    public static void EndListeningFromStart()
    {
        if (s_early is { } early)
        {
            s_early = null;
            Unregister(early);
        }

        s_earlyRequested = false;
    }

    public void Dispose() => Unregister(_registrations);

    private static PosixSignalRegistration[] Register(Action<PosixSignalContext> handler) =>
    [
        PosixSignalRegistration.Create(PosixSignal.SIGINT, handler),
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, handler),
        PosixSignalRegistration.Create(PosixSignal.SIGQUIT, handler),
        PosixSignalRegistration.Create(PosixSignal.SIGHUP, handler),
    ];

    private static void Unregister(PosixSignalRegistration[] registrations)
    {
        foreach (PosixSignalRegistration r in registrations)
        {
            r.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }
}
