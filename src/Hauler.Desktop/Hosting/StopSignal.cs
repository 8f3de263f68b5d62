using System.Runtime.InteropServices;

namespace Hauler.Desktop.Hosting;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM, turned into a request the hosts honour at the end of the current
/// frame, so a run stops between frames and never in the middle of a save. A second signal while
/// the first is pending ends the process at once, as it would have without the game.
/// </summary>
public sealed class StopSignal : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = [];
    volatile int received;

    /// <summary>Listens for the signals; <paramref name="listen"/> false makes one that only <see cref="Request"/> sets (tests).</summary>
    public StopSignal(bool listen = true)
    {
        if (!listen) return;
        registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle));
        registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle));
    }

    public bool IsRequested => received != 0;

    /// <summary>The signal's name, "SIGINT" or "SIGTERM"; empty while none came.</summary>
    public string Name => received switch
    {
        Interrupt => "SIGINT",
        Terminate => "SIGTERM",
        _ => "",
    };

    /// <summary>The shell's exit code for a run ended by the signal: 128 + its number.</summary>
    public int ExitCode => 128 + received;

    const int Interrupt = 2;
    const int Terminate = 15;

    public void Request(PosixSignal signal) => received = signal == PosixSignal.SIGTERM ? Terminate : Interrupt;

    void Handle(PosixSignalContext context)
    {
        if (IsRequested) return;
        context.Cancel = true;
        Request(context.Signal);
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
