using System.Runtime.InteropServices;

namespace Hauler.Desktop.Hosting;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM, turned into a request the hosts honour at the end of the current
/// frame, so a run stops between frames and never in the middle of a save. A second signal while
/// the first is pending ends the process at once, as it would have without the game; so does the
/// end of <see cref="Grace"/> after the first, for a run held up outside the frame loop (a read that
/// never returns, the window not yet open), which would otherwise never see the request.
/// </summary>
public sealed class StopSignal : IDisposable
{
    /// <summary>How long a run may take to stop on its own after a signal.</summary>
    public static readonly TimeSpan DefaultGrace = TimeSpan.FromSeconds(5);

    readonly List<PosixSignalRegistration> registrations = [];
    readonly Action<int> exit;
    readonly TextWriter problems;
    Timer? grace;
    volatile int received;

    /// <summary>Listens for the signals; <paramref name="listen"/> false makes one that only <see cref="Request"/> sets (tests).</summary>
    /// <param name="listen">Whether to listen for the process's signals.</param>
    /// <param name="graceTime">How long a run may take to stop after a signal; <see cref="DefaultGrace"/> unless given.</param>
    /// <param name="exit">Ends the process with an exit code once the grace has run out; <see cref="Environment.Exit"/> unless given.</param>
    /// <param name="problems">Where the forced end is announced; the error output unless given.</param>
    public StopSignal(bool listen = true, TimeSpan? graceTime = null, Action<int>? exit = null, TextWriter? problems = null)
    {
        Grace = graceTime ?? DefaultGrace;
        this.exit = exit ?? Environment.Exit;
        this.problems = problems ?? Console.Error;
        if (!listen) return;
        registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle));
        registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle));
    }

    public TimeSpan Grace { get; }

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

    /// <summary>What a signal from outside does: the request, and the grace after which the process ends whatever it is doing.</summary>
    public void Receive(PosixSignal signal)
    {
        if (IsRequested) return;
        Request(signal);
        grace = new Timer(_ => GraceOver(), null, Grace, Timeout.InfiniteTimeSpan);
    }

    void GraceOver()
    {
        problems.WriteLine($"Hauler did not stop within {Grace.TotalSeconds:0.#} s of {Name}; ending it now.");
        exit(ExitCode);
    }

    void Handle(PosixSignalContext context)
    {
        if (IsRequested) return;
        context.Cancel = true;
        Receive(context.Signal);
    }

    public void Dispose()
    {
        grace?.Dispose();
        foreach (var registration in registrations) registration.Dispose();
    }
}
