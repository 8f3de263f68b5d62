using Hauler.Engine.Storage;

namespace Hauler.Desktop;

/// <summary>
/// The data folder a run keeps its saves, logs and reports in: checked as text on the command line,
/// then locked and tried with a real write before anything else touches it.
/// </summary>
public static class DataFolder
{
    /// <summary>Longest full path accepted for the data folder.</summary>
    public const int MaxPathLength = 1024;

    const int MaxNameLength = 255;
    const string WriteTestFileName = ".write-test";
    const int WriteTestBytes = 4096;

    /// <summary>Why the text given as the data folder cannot name one; null when it can.</summary>
    public static string? ProblemWithName(string given)
    {
        if (string.IsNullOrWhiteSpace(given)) return "--data-dir needs a folder; it was given an empty one.";
        if (given.Any(char.IsControl)) return "--data-dir cannot contain control characters.";
        var full = Path.GetFullPath(given);
        if (full.Length > MaxPathLength) return $"--data-dir is {full.Length} characters long; at most {MaxPathLength} are accepted.";
        if (full.Split(Path.DirectorySeparatorChar).Any(name => name.Length > MaxNameLength))
            return $"--data-dir has a folder name longer than {MaxNameLength} characters.";
        if (File.Exists(full)) return $"--data-dir \"{full}\" is a file, not a folder.";
        if (!Directory.Exists(full) && ExistingFileOnTheWay(full) is { } file)
            return $"--data-dir \"{full}\" cannot be made: \"{file}\" is a file, not a folder.";
        return null;
    }

    /// <summary>
    /// Creates and locks the folder, then writes and removes a small file to learn that it takes writes.
    /// Throws <see cref="DataFolderException"/> with a one-line reason when it cannot be used.
    /// </summary>
    /// <exception cref="PreferenceStoreLockedException">Another game holds the folder.</exception>
    public static DataDirectoryLock Lock(string directory)
    {
        DataDirectoryLock held;
        try
        {
            held = DataDirectoryLock.Acquire(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not PreferenceStoreLockedException)
        {
            throw new DataFolderException(directory, e);
        }
        try
        {
            TryWriting(held.Directory);
            return held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held.Dispose();
            throw new DataFolderException(directory, e);
        }
    }

    // A full disk still lets an empty file be made; only writing its bytes out fails.
    static void TryWriting(string directory)
    {
        var path = Path.Combine(directory, WriteTestFileName);
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(new byte[WriteTestBytes]);
            stream.Flush(flushToDisk: true);
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
        }
    }

    static string? ExistingFileOnTheWay(string full)
    {
        for (var parent = Path.GetDirectoryName(full); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent)) return parent;
            if (Directory.Exists(parent)) return null;
        }
        return null;
    }
}
