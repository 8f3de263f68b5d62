using System.Text;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content;

/// <summary>
/// Reads a map or level file as text, refusing what is not one: a folder in its place, a file past
/// <see cref="MaxBytes"/> (none the game ships comes near it) or bytes that are not UTF-8, which a
/// lenient read would quietly turn into replacement characters.
/// </summary>
public static class ContentText
{
    public const int MaxBytes = 4 * 1024 * 1024;

    static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="ContentFileException">The file is missing, a folder, too large, unreadable or not UTF-8.</exception>
    public static string Read(string path)
    {
        if (Directory.Exists(path)) throw Refused(path, "is a folder, not a file");
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxBytes) throw Refused(path, $"is {stream.Length / 1024} KiB; a content file may hold at most {MaxBytes / 1024} KiB");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            throw Refused(path, "is missing");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Refused(path, $"cannot be read: {error.Message}");
        }
        try
        {
            return Strict.GetString(bytes);
        }
        catch (DecoderFallbackException error)
        {
            throw Refused(path, $"is not valid UTF-8 text: byte {Describe(error.BytesUnknown)} at offset {error.Index}");
        }
    }

    static string Describe(byte[]? bytes) => bytes is { Length: > 0 } ? "0x" + Convert.ToHexString(bytes[..1]) : "?";

    static ContentFileException Refused(string path, string problem) => new(path, [new MapProblem("", problem)]);
}
