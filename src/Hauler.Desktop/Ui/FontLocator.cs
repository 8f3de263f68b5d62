/*
 * Runs the fc-match program once per call and turns its output into a font path. Each failure on
 * the way (no start, too slow, no match, wrong file type) logs its own warning and returns null,
 * which FontFace.Load takes as the request for the built-in font.
 */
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
                FontLog.MatcherNotStarted(logger, pattern);
                return null;
            }
            // Reading begins before the wait, so a full pipe cannot stall the child and the time
            // limit still holds.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                FontLog.MatcherTooSlow(logger, Patience.TotalSeconds, pattern);
                return null;
            }
            var path = output.Result.Trim();
            if (process.ExitCode != 0 || path.Length == 0)
            {
                FontLog.NoFontFound(logger, pattern, process.ExitCode);
                return null;
            }
            // The extension is lower-cased before the test, so "Sans.TTF" passes while a bitmap or
            // collection file such as "Sans.ttc" is turned down.
            var extension = Path.GetExtension(path).ToLowerInvariant();
            if (extension is not (".ttf" or ".otf") || !File.Exists(path))
            {
                FontLog.NotAFontFile(logger, path, pattern);
                return null;
            }
            return path;
        }
        catch (Win32Exception e)
        {
            // Process.Start throws this when the program cannot be run, for instance because it is
            // not installed.
            FontLog.MatcherFailed(logger, e.Message, pattern);
            return null;
        }
    }
}
