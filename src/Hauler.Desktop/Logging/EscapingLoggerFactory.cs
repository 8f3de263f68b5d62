/*
 * Wraps another logger factory: each logger it creates forwards scopes, level checks and entries
 * to the inner logger, but hands it a formatter that escapes the finished message.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Logging;

/// <summary>Loggers whose messages reach every provider with their control characters escaped (<see cref="LogText"/>).</summary>
public sealed class EscapingLoggerFactory(ILoggerFactory inner) : ILoggerFactory
{
    public ILogger CreateLogger(string categoryName) => new EscapingLogger(inner.CreateLogger(categoryName));

    public void AddProvider(ILoggerProvider provider) => inner.AddProvider(provider);

    public void Dispose() => inner.Dispose();

    sealed class EscapingLogger(ILogger inner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => inner.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

        /// <summary>
        /// State and exception pass through unescaped, so a provider that prints an exception
        /// itself has to escape it, as FileLoggerProvider does.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            inner.Log(logLevel, eventId, state, exception, (s, e) => LogText.Escape(formatter(s, e)));
    }
}
