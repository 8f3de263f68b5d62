/*
 * Stores log calls in memory: Log runs the caller's formatter at once and keeps the text with its
 * level, and At filters that list in logging order.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Tests.Audio;

/// <summary>Keeps every formatted log line so tests can check what was reported.</summary>
sealed class LogLines : ILogger
{
    readonly List<(LogLevel Level, string Message)> lines = [];

    public IEnumerable<string> At(LogLevel level) => lines.Where(line => line.Level == level).Select(line => line.Message);

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    /// <summary>
    /// Saying yes to each level keeps callers that ask first from skipping a message.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        lines.Add((logLevel, formatter(state, exception)));
}
