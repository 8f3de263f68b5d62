/*
 * Formats each entry as it is logged, whatever its level, and appends it to one list that tests
 * read back with or without the levels.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Tests.Ads;

/// <summary>Keeps every formatted log line so tests can check what was reported.</summary>
public sealed class CollectingLogger : ILogger
{
    readonly List<(LogLevel Level, string Message)> lines = [];

    /// <summary>
    /// The live list rather than a snapshot: later entries appear in it and Clear empties it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public IEnumerable<string> Messages => lines.Select(line => line.Message);

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        lines.Add((logLevel, formatter(state, exception)));

    public void Clear() => lines.Clear();
}
