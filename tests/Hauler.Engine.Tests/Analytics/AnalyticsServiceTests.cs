/*
 * Checks how the analytics service stores events and crash reports on disk. Create builds a
 * service over a temporary directory, a fixed clock and a captured log; most tests then call
 * Initialize, since before it events are dropped and crashes give null. Results are read back from
 * the files themselves, as JSON lines for events and one text file per crash, or from the log when
 * nothing was stored. xUnit makes a new instance of the class for each test case, so the directory
 * and log are not shared between cases, and Dispose releases the directory.
 */
using System.Text.Json;
using Hauler.Engine.Analytics;
using Hauler.Engine.Tests.Storage;
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// The 250 ms part matters: the expected crash file names are this instant written out,
    /// 20260506T070809.250Z, followed by a running number.
    /// </summary>
    static readonly DateTimeOffset Now = new(2026, 5, 6, 7, 8, 9, 250, TimeSpan.Zero);

    readonly TemporaryDirectory data = new();
    readonly LogCapture log = new();

    AnalyticsService Create() => new(data.Path, new FixedTimeProvider(Now), log);

    public void Dispose() => data.Dispose();

    [Fact]
    public void Events_are_stored_only_once_initialised()
    {
        var analytics = Create();

        analytics.LogEvent("PlayButton");
        // File.Exists returns false for null as well as for a missing file, so this holds whether
        // or not a path is known before Initialize.
        Assert.False(File.Exists(analytics.EventsFile));
        Assert.Contains(log.At(LogLevel.Debug), line => line.Contains("\"PlayButton\" dropped", StringComparison.Ordinal));

        analytics.Initialize();
        analytics.LogEvent("RateUs");
        analytics.LogEvent("DailyRewardClaim", new Dictionary<string, string> { ["day"] = "3", ["note"] = "ünïcode \"quoted\"\nline" });

        var lines = File.ReadAllLines(analytics.EventsFile!);
        // The second event carries a line break in a value, so a count of two also proves that the
        // break is escaped; written raw, it would split the record and give three lines.
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("RateUs", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(Now, first.RootElement.GetProperty("utc").GetDateTimeOffset());
        Assert.False(first.RootElement.TryGetProperty("parameters", out _));
        using var second = JsonDocument.Parse(lines[1]);
        var parameters = second.RootElement.GetProperty("parameters");
        Assert.Equal("3", parameters.GetProperty("day").GetString());
        Assert.Equal("ünïcode \"quoted\"\nline", parameters.GetProperty("note").GetString());
        Assert.Equal(Path.Combine(data.Path, "analytics", "events.jsonl"), analytics.EventsFile);
    }

    [Fact]
    public void Events_are_appended_across_runs()
    {
        var first = Create();
        first.Initialize();
        first.LogEvent("PlayButton");
        // The second service opens the same directory while the first still exists, so it must add
        // to the file and not truncate it.
        var second = Create();
        second.Initialize();
        second.LogEvent("RateUs");

        Assert.Equal(2, File.ReadAllLines(second.EventsFile!).Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_event_needs_a_name(string name)
    {
        var analytics = Create();
        analytics.Initialize();

        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => analytics.LogEvent(name));
    }

    [Fact]
    public void Each_crash_gets_its_own_report_even_in_the_same_millisecond()
    {
        var analytics = Create();
        // A crash refused before Initialize uses up no number, as the next one is still expected
        // to end in -1.
        Assert.Null(analytics.RecordCrash(new InvalidOperationException("too early"), fatal: true));

        analytics.Initialize();
        var first = analytics.RecordCrash(new InvalidOperationException("first failure"), fatal: true, "Update of Wallet");
        var second = analytics.RecordCrash(new FormatException("second failure"), fatal: false);

        // The clock stands still, so both reports share a time stamp and only the suffix keeps the
        // second from overwriting the first.
        Assert.Equal(Path.Combine(data.Path, "analytics", "crashes", "20260506T070809.250Z-1.txt"), first);
        Assert.Equal(Path.Combine(data.Path, "analytics", "crashes", "20260506T070809.250Z-2.txt"), second);
        var report = File.ReadAllText(first!);
        Assert.Contains("fatal: true", report, StringComparison.Ordinal);
        Assert.Contains("context: Update of Wallet", report, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: first failure", report, StringComparison.Ordinal);
        Assert.Contains("fatal: false", File.ReadAllText(second!), StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(analytics.CrashesFolder!).Length);
    }

    [Fact]
    public void Crash_reports_are_bounded_in_number_and_length_and_the_oldest_go_first()
    {
        var analytics = Create();
        analytics.Initialize();

        // Ten reports more than the limit are written, so 1 to 10 must go and 11 onwards stay.
        // Only number 60 gets the 100,000 character filler; the loop reaches it as long as the
        // limit is at least 50.
        for (var i = 1; i <= AnalyticsService.MaxCrashReports + 10; i++)
            analytics.RecordCrash(new InvalidOperationException($"failure {i} " + new string('x', i == 60 ? 100_000 : 0)), fatal: false);

        var reports = Directory.GetFiles(analytics.CrashesFolder!).Select(Path.GetFileName).ToHashSet();
        Assert.Equal(AnalyticsService.MaxCrashReports, reports.Count);
        Assert.DoesNotContain("20260506T070809.250Z-10.txt", reports);
        Assert.Contains("20260506T070809.250Z-11.txt", reports);
        Assert.Contains("20260506T070809.250Z-60.txt", reports);
        var longest = File.ReadAllText(Path.Combine(analytics.CrashesFolder!, "20260506T070809.250Z-60.txt"));
        // The length is that of the whole file, so the cut notice has to fit within the limit too.
        Assert.InRange(longest.Length, 1, AnalyticsService.MaxCrashReportChars);
        Assert.Contains("[report cut here: it was too long]", longest);
    }

    [Fact]
    public void A_failed_write_is_logged_and_does_not_stop_the_game()
    {
        // A file where the analytics folder should be makes every write fail.
        File.WriteAllText(data.File("analytics"), "");
        var analytics = Create();
        analytics.Initialize();

        analytics.LogEvent("PlayButton");
        Assert.Null(analytics.RecordCrash(new InvalidOperationException("boom"), fatal: true));

        // One warning comes from the event and one from the crash; Initialize itself must not add
        // a third with this opening.
        Assert.Equal(2, log.At(LogLevel.Warning).Count(line => line.StartsWith("Could not write analytics", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unstored_service_collects_nothing_and_says_so()
    {
        var analytics = AnalyticsService.Unstored(log);
        // Initialize leaves an unstored service unstored, and the log then says "not stored" where
        // a service still waiting for Initialize says "dropped".
        analytics.Initialize();

        analytics.LogEvent("PlayButton");

        Assert.Null(analytics.EventsFile);
        Assert.Null(analytics.RecordCrash(new InvalidOperationException("boom"), fatal: true));
        Assert.Contains(log.At(LogLevel.Debug), line => line.Contains("\"PlayButton\" not stored", StringComparison.Ordinal));
    }
}
