using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Ui;

/// <summary>Asks fontconfig which font file serves a pattern such as "sans-serif:bold".</summary>
internal static class FontLocator
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <summary>The path of a TrueType or OpenType file for <paramref name="pattern"/>, or null (and a log line saying why).</summary>
    public static string? Find(string pattern, ILogger logger)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                logger.LogWarning("fc-match did not start; the UI uses the built-in font for '{Pattern}'.", pattern);
                return null;
            }
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                logger.LogWarning("fc-match took longer than {Seconds} s for '{Pattern}'; the UI uses the built-in font.", Patience.TotalSeconds, pattern);
                return null;
            }
            var path = output.Result.Trim();
            if (process.ExitCode != 0 || path.Length == 0)
            {
                logger.LogWarning("fc-match found no font for '{Pattern}' (exit code {Code}); the UI uses the built-in font.", pattern, process.ExitCode);
                return null;
            }
            var extension = Path.GetExtension(path).ToLowerInvariant();
            if (extension is not (".ttf" or ".otf") || !File.Exists(path))
            {
                logger.LogWarning("fc-match offered '{Path}' for '{Pattern}', which is not a TrueType or OpenType file here; the UI uses the built-in font.", path, pattern);
                return null;
            }
            return path;
        }
        catch (Win32Exception e)
        {
            logger.LogWarning("fc-match could not be run ({Reason}); the UI uses the built-in font for '{Pattern}'.", e.Message, pattern);
            return null;
        }
    }
}
