namespace Hauler.Engine.Storage;

/// <summary>
/// The preferences file is something the game must not read or replace (a folder, a pipe, a device),
/// or one it may not read: it is left as it is and the game does not start on it.
/// </summary>
public sealed class UnusablePreferenceFileException : IOException
{
    public UnusablePreferenceFileException(string path, string what)
        : this(path, $"The saved game \"{path}\" is {what}, not a regular file; move it out of the way and start again.", null)
    {
    }

    UnusablePreferenceFileException(string path, string message, Exception? cause)
        : base(message, cause) => FilePath = path;

    public string FilePath { get; }

    /// <summary>The file is there but this user may not read it: nothing about it says it is damaged.</summary>
    internal static UnusablePreferenceFileException Unreadable(string path, Exception cause) =>
        new(path, $"The saved game \"{path}\" cannot be read ({cause.Message.TrimEnd('.')}); it is left as it is. Let this user read it, or move it out of the way, and start again.", cause);
}
