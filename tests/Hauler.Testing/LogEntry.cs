using Microsoft.Extensions.Logging;

namespace Hauler.Testing;

/// <summary>One captured log line; the category is empty when it was written straight to the capture.</summary>
public readonly record struct LogEntry(LogLevel Level, string Category, string Message, Exception? Error);
