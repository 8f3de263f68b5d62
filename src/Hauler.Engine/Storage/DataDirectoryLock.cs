namespace Hauler.Engine.Storage;

/// <summary>
/// The exclusive hold one game process has on its data directory. It is taken before anything else in
/// the directory is touched, so a second process refused by it has changed nothing.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "prefs.lock";

    private readonly FileStream file;

    private DataDirectoryLock(string directory, FileStream file)
    {
        Directory = directory;
        this.file = file;
    }

    /// <summary>The data directory, as a full path.</summary>
    public string Directory { get; }

    /// <summary>Creates the directory when needed and locks it.</summary>
    /// <exception cref="PreferenceStoreLockedException">Another process holds the lock.</exception>
    public static DataDirectoryLock Acquire(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var directory = Path.GetFullPath(dataDirectory);
        System.IO.Directory.CreateDirectory(directory);
        try
        {
            var file = new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataDirectoryLock(directory, file);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            throw new PreferenceStoreLockedException(directory, e);
        }
    }

    public void Dispose() => file.Dispose();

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
}
