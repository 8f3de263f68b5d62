using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hauler.Engine.Storage;

/// <summary>
/// Reads a file of the data folder (the preferences, the ad network's settings) only when it is an
/// ordinary file of a sensible size. Opening a named pipe for reading waits for a writer, and a
/// device can yield bytes for ever, so neither is read.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>A preferences file past this size is not one the game wrote.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The preferences file's bytes, or null when it is too large.</summary>
    /// <exception cref="UnusablePreferenceFileException">It is a folder, a pipe or another kind of non-file.</exception>
    public static byte[]? Read(string path) => Read(path, MaxBytes, (file, what) => new UnusablePreferenceFileException(file, what));

    /// <summary>
    /// The file's bytes, or null when it holds more than <paramref name="maxBytes"/>; <paramref name="unusable"/>
    /// makes the error for a path that is not a regular file, from the path and what it is instead.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes, Func<string, string, Exception> unusable)
    {
        if (Directory.Exists(path))
        {
            throw unusable(path, "a folder");
        }

        using var stream = Open(path);
        if (!stream.CanSeek)
        {
            throw unusable(path, "a pipe, socket or terminal");
        }

        var buffer = new byte[maxBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }

        return length > maxBytes ? null : buffer[..length];
    }

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        // Non-blocking, so that a named pipe opens at once instead of waiting for a writer.
        var nonBlocking = OperatingSystem.IsLinux() ? 0x800 : 0x4;
        var descriptor = OpenDescriptor(path, nonBlocking);
        if (descriptor < 0)
        {
            // Repeats the open the ordinary way so that the error is .NET's own, with its message.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int OpenDescriptor(string path, int flags);
}
