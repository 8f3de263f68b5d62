/*
 * Formats an entry on the calling thread and hands it to the provider's Write, which owns the
 * lock, the file and the size bound.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Logging;

/// <summary>One category's logger, writing through its <see cref="FileLoggerProvider"/>.</summary>
public sealed class FileLogger(FileLoggerProvider provider, string category) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // Callers may log without asking IsEnabled first, so None is dropped here.
        if (!IsEnabled(logLevel)) return;
        provider.Write(logLevel, category, formatter(state, exception), exception);
    }
}
