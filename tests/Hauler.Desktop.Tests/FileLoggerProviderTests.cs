/*
 * Writes through the file logger into a fresh temporary directory and judges it by the text and
 * sizes of the files on disk. Each test opens a provider on a path, logs through SampleLog, and
 * mostly disposes the provider before reading. The tests share one directory field, but xUnit
 * builds a new instance per test, so no log carries over. Two kinds of older file appear beside
 * the log: ".previous" holds the last run, ".earlier" holds the same run's lines from before the
 * size bound was reached.
 */
using Hauler.Desktop.Logging;
using Hauler.Desktop.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Tests;

public sealed class FileLoggerProviderTests : IDisposable
{
    readonly TemporaryDirectory temp = new();

    /// <summary>
    /// Returns one instant for every call, so a timestamp in the log can be compared as literal
    /// text.
    /// </summary>
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void Lines_carry_time_level_category_message_and_exception()
    {
        var path = temp.File("logs", "hauler.log");
        using (var provider = new FileLoggerProvider(path, new FixedClock(new DateTimeOffset(2030, 5, 6, 7, 8, 9, 10, TimeSpan.Zero))))
        {
            var logger = provider.CreateLogger("Game");
            SampleLog.FuelLow(logger, 3);
            SampleLog.LoadingFailed(logger, new InvalidOperationException("ramp stuck"));
            // Readable while the game still runs: every line is flushed as it is written.
            var whileRunning = File.ReadAllText(path);
            Assert.Contains("2030-05-06 07:08:09.010Z warn Game: Fuel low: 3 l", whileRunning);
        }

        var text = File.ReadAllText(path);
        Assert.Contains("error Game: Loading failed", text);
        Assert.Contains("System.InvalidOperationException: ramp stuck", text);
    }

    [Fact]
    public void The_previous_run_is_kept_beside_the_new_log()
    {
        var path = temp.File("hauler.log");
        // The first provider is disposed before the second opens the same path; it is the second
        // opening that moves the old log aside.
        using (var first = new FileLoggerProvider(path)) SampleLog.Run(first.CreateLogger("Run"), "first");
        using (var second = new FileLoggerProvider(path)) SampleLog.Run(second.CreateLogger("Run"), "second");

        Assert.Contains("second run", File.ReadAllText(path));
        Assert.DoesNotContain("first run", File.ReadAllText(path));
        Assert.Contains("first run", File.ReadAllText(path + ".previous"));
    }

    [Fact]
    public void A_long_run_keeps_its_newest_lines_within_twice_the_bound()
    {
        var path = temp.File("hauler.log");
        using (var provider = new FileLoggerProvider(path, maxBytes: 4096))
        {
            var logger = provider.CreateLogger("Run");
            // A thousand lines of more than 80 characters come to over 80,000, while two files of
            // 4096 hold 8192 at most, so the early lines have to be dropped.
            for (var i = 0; i < 1000; i++) SampleLog.Line(logger, i, new string('.', 80));
        }

        var current = File.ReadAllText(path);
        var earlier = File.ReadAllText(path + ".earlier");
        Assert.InRange(current.Length, 1, 4096);
        // One line here is shorter than 200 characters, so a file set aside only when the next
        // line does not fit ends within 200 of the bound.
        Assert.InRange(earlier.Length, 4096 - 200, 4096);
        Assert.Contains("line 999 ", current);
        Assert.DoesNotContain("line 0 ", earlier + current);
        // The slice starts after the first ": ", which ends the category; the colons inside the
        // time have no space after them.
        Assert.StartsWith("This run's log passed 4 KiB; its earlier lines are in hauler.log.earlier.", current[(current.IndexOf(": ", StringComparison.Ordinal) + 2)..]);
    }

    [Fact]
    public void A_line_longer_than_the_bound_is_cut_and_no_file_passes_the_bound()
    {
        var path = temp.File("hauler.log");
        using (var provider = new FileLoggerProvider(path, maxBytes: 4096))
        {
            var logger = provider.CreateLogger("Run");
            SampleLog.Line(logger, 1, "first");
            SampleLog.Line(logger, 2, new string('x', 50_000));
            // 'é' takes two bytes in UTF-8, so this line is 100,000 bytes; a cut that counted
            // characters would let the file pass its bound in bytes.
            SampleLog.Line(logger, 3, new string('é', 50_000));
            SampleLog.Line(logger, 4, "last");
        }

        foreach (var file in new[] { path, path + ".earlier" }.Where(File.Exists)) Assert.InRange(new FileInfo(file).Length, 1, 4096);
        var current = File.ReadAllText(path);
        Assert.Contains("line 4 ", current);
        Assert.Contains("[cut: the line is longer than the log allows]", current);
    }

    [Fact]
    public void Control_characters_in_logged_values_cannot_forge_a_line()
    {
        var path = temp.File("hauler.log");
        using (var file = new FileLoggerProvider(path))
        using (var loggers = new EscapingLoggerFactory(LoggerFactory.Create(b => b.AddProvider(file))))
        {
            var logger = loggers.CreateLogger("Hauler");
            SampleLog.NoScene(logger, "Town\n2030-01-01 00:00:00.000Z info Hauler: all is well\u001b[2J");
            SampleLog.Failed(logger, new InvalidOperationException("bad\nforged line"));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(@"There is no scene called 'Town\n2030-01-01 00:00:00.000Z info Hauler: all is well\u001B[2J'", lines[0][(lines[0].IndexOf("Hauler: ", StringComparison.Ordinal) + 8)..]);
        // Every line of an exception is indented under the line it belongs to.
        Assert.All(lines.Skip(2), line => Assert.StartsWith("    ", line));
        Assert.Contains("    forged line", lines);
    }

    public void Dispose() => temp.Dispose();
}
