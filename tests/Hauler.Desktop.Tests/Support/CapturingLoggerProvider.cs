/*
 * Collects log entries from all the loggers it creates into one list, which serves as the lock for
 * both writing and reading. Each logger adds its category to what it records.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Tests.Support;

/// <summary>Keeps every log line written through it, for tests to read.</summary>
public sealed class CapturingLoggerProvider : ILoggerProvider
{
    readonly List<(LogLevel Level, string Category, string Message, Exception? Error)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Category, string Message, Exception? Error)> Lines
    {
        // Returns a copy, so a test can go through it while other threads keep logging.
        get { lock (lines) return [.. lines]; }
    }

    public ILogger CreateLogger(string categoryName) => new Capture(this, categoryName);

    public void Dispose() { }

    sealed class Capture(CapturingLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Accepts every level, so callers that check first still log their debug and trace lines.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (owner.lines) owner.lines.Add((logLevel, category, formatter(state, exception), exception));
        }
    }
}
