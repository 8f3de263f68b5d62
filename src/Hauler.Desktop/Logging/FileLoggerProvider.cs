using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Logging;

/// <summary>
/// Writes every log line to one file, flushed line by line so a crash keeps its last words.
/// The previous run's file is kept beside it as <c>.previous</c>. A run's log is bounded: past
/// <see cref="MaxBytes"/> the file so far becomes <c>.earlier</c> (replacing an older one) and a new
/// file starts, so at most twice the bound is kept and the oldest lines go first. When the file can no
/// longer be written (a full disk), one line says so on the error output and the log goes on there only.
/// </summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    readonly ConcurrentDictionary<string, FileLogger> loggers = new();
    readonly TimeProvider clock;
    readonly TextWriter problems;
    readonly Lock gate = new();
    StreamWriter? writer;
    long written;

    /// <summary>Opens the log, keeping the last one as <c>.previous</c>; throws when it cannot be created.</summary>
    public FileLoggerProvider(string path, TimeProvider? clock = null, long maxBytes = DefaultMaxBytes, TextWriter? problems = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        this.clock = clock ?? TimeProvider.System;
        this.problems = problems ?? Console.Error;
        MaxBytes = maxBytes;
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        if (File.Exists(path)) File.Move(path, path + ".previous", overwrite: true);
        writer = Open(path);
    }

    public string Path { get; }

    public long MaxBytes { get; }

    public ILogger CreateLogger(string categoryName) => loggers.GetOrAdd(categoryName, name => new FileLogger(this, name));

    internal void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var stamp = clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var line = $"{stamp} {Label(level)} {category}: {message}";
        // The exception's lines are indented, so that none of them can pass for a line of its own.
        var details = exception is null ? null : string.Join('\n', exception.ToString().Split('\n').Select(l => "    " + LogText.Escape(l.TrimEnd('\r'))));
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                if (written >= MaxBytes) StartAgain(stamp);
                writer.WriteLine(line);
                written += line.Length + 1;
                if (details is null) return;
                writer.WriteLine(details);
                written += details.Length + 1;
            }
            catch (IOException error)
            {
                problems.WriteLine($"The log \"{Path}\" can no longer be written ({error.Message}); it goes on here only.");
                Close();
            }
        }
    }

    void StartAgain(string stamp)
    {
        writer!.Dispose();
        File.Move(Path, Path + ".earlier", overwrite: true);
        writer = Open(Path);
        written = 0;
        writer.WriteLine($"{stamp} info Hauler.Log: This run's log passed {MaxBytes / 1024} KiB; its earlier lines are in {System.IO.Path.GetFileName(Path)}.earlier.");
    }

    static StreamWriter Open(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    void Close()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The unwritten rest was reported already; disposing only flushes it again.
        }
        writer = null;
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
        lock (gate) Close();
    }
}
