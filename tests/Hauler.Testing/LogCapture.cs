using Microsoft.Extensions.Logging;

namespace Hauler.Testing;

/// <summary>
/// Keeps every formatted log line written through it, as a logger or as the provider of a logger
/// factory, so tests can check what was reported. Safe to write from several threads.
/// </summary>
public sealed class LogCapture : ILogger, ILoggerProvider
{
    readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (entries) return [.. entries]; }
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => [.. Entries.Select(e => (e.Level, e.Message))];

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public IEnumerable<string> Warnings => At(LogLevel.Warning);

    public IEnumerable<string> At(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear()
    {
        lock (entries) entries.Clear();
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Add(new LogEntry(logLevel, "", formatter(state, exception), exception));

    public ILogger CreateLogger(string categoryName) => new Category(this, categoryName);

    public void Dispose() { }

    void Add(LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    sealed class Category(LogCapture owner, string name) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Add(new LogEntry(logLevel, name, formatter(state, exception), exception));
    }
}
