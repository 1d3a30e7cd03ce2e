using System.Runtime.InteropServices;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP (the terminal was closed) into a request the main loop
/// sees at the next frame, so the quit callbacks (and the save) run on the game's own thread
/// and the process ends normally.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public QuitSignals()
    {
        Register(PosixSignal.SIGINT);
        Register(PosixSignal.SIGTERM);
        Register(PosixSignal.SIGHUP);
    }

    public bool Requested => _requested;

    /// <summary>The signal that asked, for the log.</summary>
    public PosixSignal? Signal { get; private set; }

    private void Register(PosixSignal signal)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // Keep the runtime from ending the process before the game has saved.
                context.Cancel = true;
                Signal ??= context.Signal;
                _requested = true;
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // Without signals the window's close button and Esc remain the ways out.
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
