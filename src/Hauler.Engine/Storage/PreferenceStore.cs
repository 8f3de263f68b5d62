using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Hauler.Engine.Storage;

/// <summary>
/// Persistent named int, float and string values, kept in one JSON file in the data directory.
/// Every change is on disk before the call returns, and the file is replaced atomically, so a crash
/// or kill at any moment leaves either the old or the new file. A write that fails keeps the value in
/// memory and is logged once; the next change writes everything again. The store holds an exclusive
/// lock on the data directory for its lifetime, so a second game process cannot write the same file.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    internal const string FileName = "prefs.json";
    internal const string TemporaryFileName = FileName + ".tmp";
    internal const string KeptAsideInfix = ".corrupt-";

    private readonly Lock gate = new();
    private readonly DataDirectoryLock directoryLock;
    private readonly string temporaryPath;
    private readonly ILogger logger;
    private readonly Dictionary<string, (PreferenceValue Low, PreferenceValue High)> ranges = new(StringComparer.Ordinal);
    private readonly HashSet<string> outOfRangeWarned = new(StringComparer.Ordinal);
    private Dictionary<string, PreferenceValue> entries;
    private bool saveFailing;
    private bool disposed;

    private PreferenceStore(DataDirectoryLock directoryLock, Dictionary<string, PreferenceValue> entries, ILogger logger)
    {
        FilePath = Path.Combine(directoryLock.Directory, FileName);
        temporaryPath = Path.Combine(directoryLock.Directory, TemporaryFileName);
        this.directoryLock = directoryLock;
        this.entries = entries;
        this.logger = logger;
    }

    /// <summary>The preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Called at each step of a write; a test throws from it to interrupt the write there.</summary>
    internal Action<WriteStep>? WriteStepReached { get; set; }

    /// <summary>Locks a data directory, creating it when needed, and opens its store.</summary>
    /// <exception cref="PreferenceStoreLockedException">Another process has the store of this directory open.</exception>
    /// <exception cref="UnusablePreferenceFileException">The preferences file is a folder, a pipe or a device.</exception>
    public static PreferenceStore Open(string dataDirectory, ILogger? logger = null, TimeProvider? timeProvider = null)
    {
        var held = DataDirectoryLock.Acquire(dataDirectory);
        try
        {
            return Open(held, logger, timeProvider);
        }
        catch
        {
            held.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the store of a locked data directory; the store then owns the lock. Entries that cannot be
    /// read are left out and logged, and the file as it was is copied aside; a file that cannot be read
    /// at all is renamed aside and the store starts empty.
    /// </summary>
    /// <exception cref="UnusablePreferenceFileException">The preferences file is a folder, a pipe or a device.</exception>
    public static PreferenceStore Open(DataDirectoryLock held, ILogger? logger = null, TimeProvider? timeProvider = null) =>
        Open(held, logger, timeProvider, PreferenceFileReader.Read);

    /// <summary>As the public opening, reading the file with <paramref name="read"/> (a test stands in for a file it may not read).</summary>
    internal static PreferenceStore Open(DataDirectoryLock held, ILogger? logger, TimeProvider? timeProvider, Func<string, byte[]?> read)
    {
        ArgumentNullException.ThrowIfNull(held);
        logger ??= NullLogger.Instance;
        timeProvider ??= TimeProvider.System;
        RemoveUnfinishedWrite(Path.Combine(held.Directory, TemporaryFileName), logger);
        var entries = Load(Path.Combine(held.Directory, FileName), logger, timeProvider, read);
        return new PreferenceStore(held, entries, logger);
    }

    /// <summary>
    /// Declares the values a key may sensibly hold. A stored value outside them (or a float that is not
    /// finite) reads as the reader's default, with one warning per key.
    /// </summary>
    public void Limit(string key, int low, int high)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(low, high);
        lock (gate) ranges[key] = (PreferenceValue.Of(low), PreferenceValue.Of(high));
    }

    /// <inheritdoc cref="Limit(string, int, int)"/>
    public void Limit(string key, float low, float high)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(low, high);
        lock (gate) ranges[key] = (PreferenceValue.Of(low), PreferenceValue.Of(high));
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

    /// <summary>Whether the key holds text (and not a number, which <see cref="GetString"/> reads as its default).</summary>
    public bool HasString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return entries.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String;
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
            directoryLock.Dispose();
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return entries.TryGetValue(key, out value) && value.Kind == kind && InRange(key, value);
        }
    }

    private bool InRange(string key, PreferenceValue value)
    {
        if (!ranges.TryGetValue(key, out var range) || range.Low.Kind != value.Kind)
        {
            return true;
        }

        var inside = value.Kind switch
        {
            PreferenceKind.Int => value.Int >= range.Low.Int && value.Int <= range.High.Int,
            PreferenceKind.Float => float.IsFinite(value.Float) && value.Float >= range.Low.Float && value.Float <= range.High.Float,
            _ => true,
        };
        if (!inside && outOfRangeWarned.Add(key))
        {
            PreferenceStoreLog.OutOfRange(logger, key, Show(value), Show(range.Low), Show(range.High));
        }

        return inside;
    }

    private static string Show(PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => value.Float.ToString(CultureInfo.InvariantCulture),
        _ => value.String,
    };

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

    // Changes a copy and adopts it once written. The game plays on with a change the disk refused: it is
    // adopted too, the failure is logged once until a write succeeds again, and every later change
    // writes the whole set once more. Anything else that stops the write leaves the store as the file is.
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

            try
            {
                Save(next);
                if (saveFailing)
                {
                    saveFailing = false;
                    PreferenceStoreLog.SavedAgain(logger, FilePath);
                }
            }
            catch (IOException e)
            {
                if (!saveFailing)
                {
                    saveFailing = true;
                    PreferenceStoreLog.SaveFailed(logger, e.Message.TrimEnd('.'));
                }
            }

            entries = next;
        }
    }

    /// <summary>True while the last change could not be written to disk.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (gate) return saveFailing;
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
            TryDelete(temporaryPath);
            throw new IOException($"Could not save preferences to \"{FilePath}\": {e.Message}", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What is left is removed as an unfinished write when the store next opens.
        }
    }

    // A temporary file is only ever complete once renamed, so one still present is an interrupted write.
    // A folder in its place would make every save fail: an empty one goes, one with anything in it is
    // not the game's to delete, so the game does not start on it.
    private static void RemoveUnfinishedWrite(string temporaryPath, ILogger logger)
    {
        if (Directory.Exists(temporaryPath))
        {
            if (Directory.EnumerateFileSystemEntries(temporaryPath).Any())
            {
                throw new UnusablePreferenceFileException(temporaryPath, "a folder with things in it where the game writes its saves");
            }

            Directory.Delete(temporaryPath);
            PreferenceStoreLog.UnfinishedWriteRemoved(logger, temporaryPath);
        }
        else if (File.Exists(temporaryPath))
        {
            File.Delete(temporaryPath);
            PreferenceStoreLog.UnfinishedWriteRemoved(logger, temporaryPath);
        }
    }

    private static Dictionary<string, PreferenceValue> Load(string filePath, ILogger logger, TimeProvider timeProvider, Func<string, byte[]?> read)
    {
        if (!File.Exists(filePath) && !Directory.Exists(filePath))
        {
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        string problem;
        try
        {
            if (read(filePath) is not { } content)
            {
                problem = $"it is larger than {PreferenceFileReader.MaxBytes / 1024} KiB";
            }
            else
            {
                var problems = new List<string>();
                var entries = PreferenceFile.Parse(content, problems);
                if (problems.Count > 0)
                {
                    var copy = KeepAside(filePath, timeProvider, File.Copy);
                    PreferenceStoreLog.EntriesSetAside(logger, filePath, Summarise(problems), copy);
                }

                return entries;
            }
        }
        catch (InvalidPreferenceFileException e)
        {
            problem = e.Message;
        }
        catch (UnusablePreferenceFileException)
        {
            throw;
        }
        catch (UnauthorizedAccessException e)
        {
            throw UnusablePreferenceFileException.Unreadable(filePath, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"reading it failed ({e.Message})";
        }

        var keptAs = KeepAside(filePath, timeProvider, (from, to) => File.Move(from, to));
        PreferenceStoreLog.UnreadableFileKeptAside(logger, filePath, problem, keptAs);
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    // A file damaged throughout could list thousands of problems; the log names the first few.
    private static string Summarise(List<string> problems)
    {
        const int Shown = 10;
        var text = string.Join("; ", problems.Take(Shown));
        return problems.Count <= Shown ? text : $"{text}; and {problems.Count - Shown} more";
    }

    private static string KeepAside(string filePath, TimeProvider timeProvider, Action<string, string> keep)
    {
        var stem = filePath + KeptAsideInfix + timeProvider.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = stem;
        for (var copy = 2; File.Exists(target); copy++)
        {
            target = $"{stem}-{copy}";
        }

        keep(filePath, target);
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
