/*
 * Starts an Xvfb server on the first display number from 140 to 179 that looks free, and returns
 * it only once its socket exists, so a client can connect to Name at once. The instance owns the
 * server process until Dispose ends it.
 */
using System.Diagnostics;

namespace Hauler.Bench.Process;

/// <summary>An X virtual frame buffer (Xvfb) of its own, large enough for 1920×1080 windows, for the window figures.</summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly System.Diagnostics.Process server;

    VirtualDisplay(System.Diagnostics.Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    public string Name { get; }

    public static VirtualDisplay Start()
    {
        for (var number = 140; number < 180; number++)
        {
            // A socket or a lock file marks a number as taken by another X server.
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in (string[])[$":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"]) start.ArgumentList.Add(arg);
            var server = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
            // Waits up to 50 × 100 ms = 5 s, less if the server exits early.
            for (var wait = 0; wait < 50 && !server.HasExited; wait++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}")) return new VirtualDisplay(server, $":{number}");
                Thread.Sleep(100);
            }
            // No socket appeared: this server is ended and the next number tried.
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("No virtual display could be started; is Xvfb installed (./test.sh installs it)?");
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
