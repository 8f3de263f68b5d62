using Microsoft.Extensions.Logging;

namespace Hauler.Testing;

/// <summary>
/// Keeps every formatted log line written through it, as a logger or through <see cref="Provider"/>
/// in a logger factory, so tests can check what was reported. Safe to write from several threads.
/// </summary>
public sealed class LogCapture : ILogger
{
    readonly List<LogEntry> entries = [];

    public LogCapture() => Provider = new CategoryProvider(this);

    /// <summary>Hands a logger factory one logger per category, each writing here.</summary>
    public ILoggerProvider Provider { get; }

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

    void Add(LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    sealed class CategoryProvider(LogCapture owner) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new Category(owner, categoryName);

        public void Dispose() { }
    }

    sealed class Category(LogCapture owner, string name) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Add(new LogEntry(logLevel, name, formatter(state, exception), exception));
    }
}
