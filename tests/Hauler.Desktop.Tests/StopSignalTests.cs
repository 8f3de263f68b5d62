/*
 * Drives StopSignal by calling Receive directly and passes in its own callback for ending the
 * process, so the test run itself survives. One test lets the grace run out, the other disposes
 * within it.
 */
using System.Runtime.InteropServices;
using Hauler.Desktop.Hosting;

namespace Hauler.Desktop.Tests;

/// <summary>A stop signal asks the run to stop between frames, and ends the process after a grace period should it not.</summary>
public sealed class StopSignalTests
{
    /// <summary>
    /// The codes are 128 plus the signal's number: 15 for SIGTERM gives 143, 2 for SIGINT gives
    /// 130.
    /// </summary>
    [Theory]
    [InlineData(PosixSignal.SIGTERM, 143)]
    [InlineData(PosixSignal.SIGINT, 130)]
    public async Task A_run_that_does_not_stop_within_the_grace_is_ended_with_the_signal_s_code(PosixSignal signal, int code)
    {
        var ended = new TaskCompletionSource<int>();
        var said = new StringWriter();
        using var stop = new StopSignal(listen: false, TimeSpan.FromMilliseconds(100), ended.SetResult, said);

        stop.Receive(signal);

        Assert.True(stop.IsRequested);
        Assert.Equal(code, await ended.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Contains($"did not stop within 0.1 s of {stop.Name}", said.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_that_stops_within_the_grace_is_not_ended()
    {
        var ended = 0;
        var stop = new StopSignal(listen: false, TimeSpan.FromMilliseconds(200), _ => Interlocked.Increment(ref ended), TextWriter.Null);
        stop.Receive(PosixSignal.SIGTERM);

        stop.Dispose();
        // Outlasts the 200 ms grace, so a callback still pending after Dispose would have raised
        // the counter.
        Thread.Sleep(500);

        Assert.Equal(0, ended);
    }
}
