using System.Runtime.InteropServices;

namespace MarsGuard.Desktop.Hosting;

/// <summary>
/// Turns SIGTERM and Ctrl+C into a request to quit after the current frame, so the run still ends the normal
/// way: last flush of the preferences, exit screenshot, closed window.
/// </summary>
internal sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool raised;

    public QuitSignal()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>True once a quit signal arrived.</summary>
    public bool IsRaised => raised;

    /// <summary>The signal that arrived first ("SIGTERM" or "SIGINT"), or null while none has.</summary>
    public string? Name { get; private set; }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Cancelling the default action keeps the process alive until the frame loop has wound down.
        context.Cancel = true;
        Name ??= context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
        raised = true;
    }
}
