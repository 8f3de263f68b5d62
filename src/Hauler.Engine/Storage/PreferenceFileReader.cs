using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hauler.Engine.Storage;

/// <summary>
/// Reads the preferences file only when it is an ordinary file of a sensible size. Opening a named
/// pipe for reading waits for a writer, and a device can yield bytes for ever, so neither is read.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>A preferences file past this size is not one the game wrote.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The file's bytes, or null when it is too large.</summary>
    /// <exception cref="UnusablePreferenceFileException">It is a folder, a pipe or another kind of non-file.</exception>
    public static byte[]? Read(string path)
    {
        if (Directory.Exists(path))
        {
            throw new UnusablePreferenceFileException(path, "a folder");
        }

        using var stream = Open(path);
        if (!stream.CanSeek)
        {
            throw new UnusablePreferenceFileException(path, "a pipe, socket or terminal");
        }

        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }

        return length > MaxBytes ? null : buffer[..length];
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
