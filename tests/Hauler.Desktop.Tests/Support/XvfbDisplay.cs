using System.Diagnostics;

namespace Hauler.Desktop.Tests.Support;

/// <summary>
/// A private virtual X display for window tests. Xvfb picks a free display number itself
/// (<c>-displayfd</c>), so parallel runs never collide. Starting fails loudly when it cannot run.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    readonly Process server;

    public XvfbDisplay(int width = 1280, int height = 720)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Window tests need Xvfb (apt-get install xvfb; ./test.sh installs it when run as root).", e);
        }
        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            Dispose();
            lock (errors) throw new InvalidOperationException($"Xvfb gave no display number. Its output:\n{errors}");
        }
        Name = $":{number}";
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}
