using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Hauler.Engine.Storage;

/// <summary>
/// Persistent named int, float and string values, kept in one JSON file in the data directory.
/// Every change is on disk before the call returns, and the file is replaced atomically, so a crash
/// or kill at any moment leaves either the old or the new file. The store holds an exclusive lock on
/// the data directory for its lifetime, so a second game process cannot write the same file.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    internal const string FileName = "prefs.json";
    internal const string TemporaryFileName = FileName + ".tmp";
    internal const string LockFileName = "prefs.lock";
    internal const string KeptAsideInfix = ".corrupt-";

    private readonly Lock gate = new();
    private readonly FileStream lockFile;
    private readonly string temporaryPath;
    private Dictionary<string, PreferenceValue> entries;
    private bool disposed;

    private PreferenceStore(string directory, FileStream lockFile, Dictionary<string, PreferenceValue> entries)
    {
        FilePath = Path.Combine(directory, FileName);
        temporaryPath = Path.Combine(directory, TemporaryFileName);
        this.lockFile = lockFile;
        this.entries = entries;
    }

    /// <summary>The preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Called at each step of a write; a test throws from it to interrupt the write there.</summary>
    internal Action<WriteStep>? WriteStepReached { get; set; }

    /// <summary>
    /// Opens the store of a data directory, creating the directory when needed. A preferences file that
    /// cannot be read is renamed aside and logged, and the store starts empty.
    /// </summary>
    /// <exception cref="PreferenceStoreLockedException">Another process has the store of this directory open.</exception>
    public static PreferenceStore Open(string dataDirectory, ILogger? logger = null, TimeProvider? timeProvider = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        logger ??= NullLogger.Instance;
        timeProvider ??= TimeProvider.System;

        var directory = Path.GetFullPath(dataDirectory);
        Directory.CreateDirectory(directory);
        var lockFile = AcquireLock(directory);
        try
        {
            RemoveUnfinishedWrite(Path.Combine(directory, TemporaryFileName), logger);
            var entries = Load(Path.Combine(directory, FileName), logger, timeProvider);
            return new PreferenceStore(directory, lockFile, entries);
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
    }

    // A key holds one type at a time. Reading it as another type gives the default, as the preference
    // stores of common game engines do, so a reader never sees a value it cannot interpret.
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.String : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return entries.ContainsKey(key);
        }
    }

    /// <summary>Stores the value under the key, replacing whatever the key held, of any type.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <inheritdoc cref="SetInt"/>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <inheritdoc cref="SetInt"/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireStorableText(value, nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Change(next => next.Remove(key));
    }

    public void DeleteAll() => Change(next =>
    {
        var hadEntries = next.Count > 0;
        next.Clear();
        return hadEntries;
    });

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            lockFile.Dispose();
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return entries.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireStorableText(key, nameof(key));
        Change(next =>
        {
            next[key] = value;
            return true;
        });
    }

    // Changes a copy and adopts it only once it is on disk, so a failed write leaves the store as the file is.
    private void Change(Func<Dictionary<string, PreferenceValue>, bool> change)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var next = new Dictionary<string, PreferenceValue>(entries, StringComparer.Ordinal);
            if (!change(next))
            {
                return;
            }

            Save(next);
            entries = next;
        }
    }

    private void Save(Dictionary<string, PreferenceValue> next)
    {
        var content = PreferenceFile.Serialize(next);
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteStepReached?.Invoke(WriteStep.TemporaryCreated);
                // Written in two parts so that a test can stop the write halfway.
                var half = content.Length / 2;
                stream.Write(content, 0, half);
                WriteStepReached?.Invoke(WriteStep.PartlyWritten);
                stream.Write(content, half, content.Length - half);
                stream.Flush(flushToDisk: true);
                WriteStepReached?.Invoke(WriteStep.FlushedToDisk);
            }

            WriteStepReached?.Invoke(WriteStep.Replacing);
            File.Move(temporaryPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Could not save preferences to \"{FilePath}\": {e.Message}", e);
        }
    }

    private static FileStream AcquireLock(string directory)
    {
        try
        {
            return new FileStream(Path.Combine(directory, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            throw new PreferenceStoreLockedException(directory, e);
        }
    }

    // Windows reports ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; on Unix, .NET takes the lock with
    // flock, and a held lock surfaces as its errno EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs).
    private static bool IsSharingViolation(IOException e)
    {
        if (e.GetType() != typeof(IOException))
        {
            return false;
        }

        if (OperatingSystem.IsWindows())
        {
            return (e.HResult & 0xFFFF) is 32 or 33;
        }

        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    // A temporary file is only ever complete once renamed, so one still present is an interrupted write.
    private static void RemoveUnfinishedWrite(string temporaryPath, ILogger logger)
    {
        if (File.Exists(temporaryPath))
        {
            File.Delete(temporaryPath);
            PreferenceStoreLog.UnfinishedWriteRemoved(logger, temporaryPath);
        }
    }

    private static Dictionary<string, PreferenceValue> Load(string filePath, ILogger logger, TimeProvider timeProvider)
    {
        if (!File.Exists(filePath))
        {
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        string problem;
        try
        {
            return PreferenceFile.Parse(File.ReadAllBytes(filePath));
        }
        catch (InvalidPreferenceFileException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"reading it failed ({e.Message})";
        }

        var keptAs = KeepAside(filePath, timeProvider);
        PreferenceStoreLog.UnreadableFileKeptAside(logger, filePath, problem, keptAs);
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    private static string KeepAside(string filePath, TimeProvider timeProvider)
    {
        var stem = filePath + KeptAsideInfix + timeProvider.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = stem;
        for (var copy = 2; File.Exists(target); copy++)
        {
            target = $"{stem}-{copy}";
        }

        File.Move(filePath, target);
        return target;
    }

    // The file is UTF-8, which cannot hold a lone surrogate; the JSON writer would silently replace it.
    private static void RequireStorableText(string text, string parameterName)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i]))
            {
                continue;
            }

            if (!char.IsSurrogatePair(text, i))
            {
                throw new ArgumentException($"The text has an unpaired surrogate at index {i}, which cannot be stored.", parameterName);
            }

            i++;
        }
    }
}
