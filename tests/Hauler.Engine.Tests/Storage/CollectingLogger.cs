/*
 * Collects log output in memory for tests: Log formats an entry at once and appends its level and
 * text to one list, which Lines exposes as a live view.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Tests.Storage;

/// <summary>Keeps every formatted log line so tests can check what was reported.</summary>
public sealed class CollectingLogger : ILogger
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>
    /// Filtering is deferred, so enumerating the result later also covers lines logged after the
    /// call.
    /// </summary>
    public IEnumerable<string> At(LogLevel level) => lines.Where(line => line.Level == level).Select(line => line.Message);

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        lines.Add((logLevel, formatter(state, exception)));
}
