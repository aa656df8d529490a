using System.Runtime.InteropServices;
using CatCannon.Platform.Services;

namespace CatCannon.Platform.Hosting;

/// <summary>
/// Turns the signals that ask a program to end (SIGTERM from a logout or a shutdown, SIGINT from Ctrl+C,
/// SIGHUP from a closed terminal) into a normal quit: the host ends after its frame, with its quit steps
/// and so the save. A second signal, while that quit is under way, ends the program at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly Device device;
    private readonly Log log;
    private int received;

    private QuitSignals(Device device, Log log)
    {
        this.device = device;
        this.log = log;
    }

    /// <summary>Starts handling the signals for this device's program; disposing stops it.</summary>
    public static QuitSignals Handle(Device device, Log log)
    {
        var signals = new QuitSignals(device, log);
        foreach (var signal in Handled)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal.
            }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        // Called on a thread of its own: the main thread sees the request before its next frame.
        context.Cancel = true;
        log.Info($"{context.Signal} received: the game quits as a normal quit does.");
        device.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
