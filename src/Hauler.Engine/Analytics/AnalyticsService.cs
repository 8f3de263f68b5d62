using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Hauler.Engine.Analytics;

/// <summary>
/// Usage events and crash reports, kept on this machine: events as JSON lines in
/// <c>analytics/events.jsonl</c>, each crash as a text file in <c>analytics/crashes</c> under the data
/// directory. Nothing is collected until <see cref="Initialize"/>. A failed write is logged and never
/// stops the game. Crash reports may arrive from any thread; each is at most <see cref="MaxCrashReportChars"/>
/// long and the newest <see cref="MaxCrashReports"/> are kept.
/// </summary>
public sealed class AnalyticsService
{
    public const string FolderName = "analytics";
    public const string EventsFileName = "events.jsonl";
    public const string CrashesFolderName = "crashes";

    /// <summary>Crash reports kept; writing one more removes the oldest.</summary>
    public const int MaxCrashReports = 50;

    /// <summary>A longer report (a deep stack, a huge message) is cut to this length.</summary>
    public const int MaxCrashReportChars = 32 * 1024;

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly string? folder;
    readonly TimeProvider utc;
    readonly ILogger logger;
    readonly Lock gate = new();
    string lastStamp = "";
    int lastNumber;

    /// <summary>A service that stores under <paramref name="dataDirectory"/>.</summary>
    public AnalyticsService(string dataDirectory, TimeProvider? utc = null, ILogger? logger = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        folder = Path.Combine(Path.GetFullPath(dataDirectory), FolderName);
        this.utc = utc ?? TimeProvider.System;
        this.logger = logger ?? NullLogger.Instance;
    }

    AnalyticsService(ILogger? logger)
    {
        utc = TimeProvider.System;
        this.logger = logger ?? NullLogger.Instance;
    }

    /// <summary>A service for runs without a data directory: it logs what it would store and keeps nothing.</summary>
    public static AnalyticsService Unstored(ILogger? logger = null) => new(logger);

    /// <summary>The events file, or null when nothing is stored.</summary>
    public string? EventsFile => folder is null ? null : Path.Combine(folder, EventsFileName);

    /// <summary>The folder of crash reports, or null when nothing is stored.</summary>
    public string? CrashesFolder => folder is null ? null : Path.Combine(folder, CrashesFolderName);

    public bool IsInitialized { get; private set; }

    /// <summary>Turns collection on.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        AnalyticsLog.Initialized(logger, folder ?? "nowhere");
    }

    /// <summary>Records an event with optional text parameters; ignored before <see cref="Initialize"/>.</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!IsInitialized)
        {
            AnalyticsLog.EventBeforeInitialize(logger, name);
            return;
        }
        if (EventsFile is not { } file)
        {
            AnalyticsLog.EventNotStored(logger, name);
            return;
        }
        var line = EventLine(utc.GetUtcNow(), name, parameters);
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(folder!);
                using var stream = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                AnalyticsLog.WriteFailed(logger, e, file);
            }
        }
    }

    /// <summary>
    /// Writes a crash report; ignored before <see cref="Initialize"/>. Returns the report's path, or
    /// null when none was written.
    /// </summary>
    public string? RecordCrash(Exception exception, bool fatal, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (!IsInitialized)
        {
            AnalyticsLog.CrashBeforeInitialize(logger, exception.GetType().Name);
            return null;
        }
        if (CrashesFolder is not { } crashes)
        {
            AnalyticsLog.CrashNotStored(logger, exception.GetType().Name);
            return null;
        }
        var now = utc.GetUtcNow();
        var report = CrashReport(now, exception, fatal, context);
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
        lock (gate)
        {
            var path = "";
            try
            {
                Directory.CreateDirectory(crashes);
                // Numbers only go up within a stamp, so a name freed by removing an old report is not reused.
                if (stamp != lastStamp) (lastStamp, lastNumber) = (stamp, 0);
                for (var n = lastNumber + 1; ; n++)
                {
                    path = Path.Combine(crashes, $"{stamp}-{n}.txt");
                    if (File.Exists(path)) continue;
                    lastNumber = n;
                    File.WriteAllText(path, report, Encoding.UTF8);
                    RemoveOldestReports(crashes);
                    return path;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                AnalyticsLog.WriteFailed(logger, e, path.Length > 0 ? path : crashes);
                return null;
            }
        }
    }

    // Report names start with their UTC time, so name order is age order.
    static void RemoveOldestReports(string crashes)
    {
        var reports = Directory.GetFiles(crashes, "*.txt");
        if (reports.Length <= MaxCrashReports) return;
        Array.Sort(reports, CompareReportNames);
        foreach (var old in reports.AsSpan(0, reports.Length - MaxCrashReports)) File.Delete(old);
    }

    // "…Z-9.txt" sorts before "…Z-10.txt": the stamp, then the counter as a number.
    static int CompareReportNames(string a, string b)
    {
        var (stampA, countA) = SplitReportName(a);
        var (stampB, countB) = SplitReportName(b);
        var byStamp = string.CompareOrdinal(stampA, stampB);
        return byStamp != 0 ? byStamp : countA.CompareTo(countB);
    }

    static (string Stamp, int Count) SplitReportName(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var dash = name.LastIndexOf('-');
        return dash > 0 && int.TryParse(name.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            ? (name[..dash], count)
            : (name, 0);
    }

    static byte[] EventLine(DateTimeOffset now, string name, IReadOnlyDictionary<string, string>? parameters)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("utc", now.UtcDateTime);
            writer.WriteString("name", name);
            if (parameters is { Count: > 0 })
            {
                writer.WriteStartObject("parameters");
                foreach (var (key, value) in parameters.OrderBy(p => p.Key, StringComparer.Ordinal))
                    writer.WriteString(key, value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    static string CrashReport(DateTimeOffset now, Exception exception, bool fatal, string? context)
    {
        var text = new StringBuilder()
            .Append("utc: ").AppendLine(now.UtcDateTime.ToString("O", CultureInfo.InvariantCulture))
            .Append("fatal: ").AppendLine(fatal ? "true" : "false");
        if (!string.IsNullOrEmpty(context)) text.Append("context: ").AppendLine(context);
        text.AppendLine().AppendLine(exception.ToString());
        if (text.Length <= MaxCrashReportChars) return text.ToString();
        const string Cut = "\n[report cut here: it was too long]\n";
        return text.ToString(0, MaxCrashReportChars - Cut.Length) + Cut;
    }
}
