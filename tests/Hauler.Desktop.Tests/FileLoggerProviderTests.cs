using Hauler.Desktop.Logging;
using Hauler.Desktop.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Tests;

public sealed class FileLoggerProviderTests : IDisposable
{
    readonly TemporaryDirectory temp = new();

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
            logger.LogWarning("Fuel low: {Litres} l", 3);
            logger.LogError(new InvalidOperationException("ramp stuck"), "Loading failed");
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
        using (var first = new FileLoggerProvider(path)) first.CreateLogger("Run").LogInformation("first run");
        using (var second = new FileLoggerProvider(path)) second.CreateLogger("Run").LogInformation("second run");

        Assert.Contains("second run", File.ReadAllText(path));
        Assert.DoesNotContain("first run", File.ReadAllText(path));
        Assert.Contains("first run", File.ReadAllText(path + ".previous"));
    }

    public void Dispose() => temp.Dispose();
}
