using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Logging;

/// <summary>
/// Writes every log line to one file, flushed line by line so a crash keeps its last words.
/// The previous run's file is kept beside it as <c>.previous</c>.
/// </summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    readonly ConcurrentDictionary<string, FileLogger> loggers = new();
    readonly StreamWriter writer;
    readonly TimeProvider clock;
    readonly Lock gate = new();

    public FileLoggerProvider(string path, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        if (File.Exists(path)) File.Move(path, path + ".previous", overwrite: true);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream) { AutoFlush = true };
        Path = path;
    }

    public string Path { get; }

    public ILogger CreateLogger(string categoryName) => loggers.GetOrAdd(categoryName, name => new FileLogger(this, name));

    internal void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var stamp = clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        lock (gate)
        {
            writer.WriteLine($"{stamp} {Label(level)} {category}: {message}");
            if (exception is not null) writer.WriteLine(exception.ToString());
        }
    }

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Trace => "trace",
        LogLevel.Debug => "debug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        LogLevel.Critical => "crit",
        _ => level.ToString(),
    };

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
