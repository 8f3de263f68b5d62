using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Logging;

/// <summary>
/// Writes every log line to one file, flushed line by line so a crash keeps its last words.
/// The previous run's file is kept beside it as <c>.previous</c>. A run's log is bounded: a line that
/// would take the file past <see cref="MaxBytes"/> starts a new file, the one so far becoming
/// <c>.earlier</c> (replacing an older one), so at most twice the bound is kept and the oldest lines go
/// first; a single line (or its exception) longer than a quarter of the bound is cut to that, so it
/// always fits a file and never passes the bound. When the file can no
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
        var line = Cut($"{stamp} {Label(level)} {category}: {message}");
        // The exception's lines are indented, so that none of them can pass for a line of its own.
        var details = exception is null ? null : Cut(string.Join('\n', exception.ToString().Split('\n').Select(l => "    " + LogText.Escape(l.TrimEnd('\r')))));
        var size = Bytes(line) + (details is null ? 0 : Bytes(details));
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                if (written > 0 && written + size > MaxBytes) StartAgain(stamp);
                writer.WriteLine(line);
                if (details is not null) writer.WriteLine(details);
                written += size;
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
        var header = $"{stamp} info Hauler.Log: This run's log passed {MaxBytes / 1024} KiB; its earlier lines are in {System.IO.Path.GetFileName(Path)}.earlier.";
        writer.WriteLine(header);
        written = Bytes(header);
    }

    // A UTF-8 character takes at most three bytes per UTF-16 unit, so the cut keeps within the bytes allowed.
    string Cut(string text)
    {
        var allowed = MaxBytes / 4;
        if (Bytes(text) <= allowed) return text;
        const string Marker = " [cut: the line is longer than the log allows]";
        var keep = (int)Math.Min(text.Length, (allowed - Marker.Length) / 3);
        if (keep > 0 && char.IsHighSurrogate(text[keep - 1])) keep--;
        return text[..keep] + Marker;
    }

    static long Bytes(string line) => System.Text.Encoding.UTF8.GetByteCount(line) + 1;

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
