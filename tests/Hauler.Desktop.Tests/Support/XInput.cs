using System.Diagnostics;

namespace Hauler.Desktop.Tests.Support;

/// <summary>Real keyboard input on an X display through xdotool, held long enough for a frame to see it.</summary>
public sealed class XInput(string display)
{
    static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(150);

    /// <summary>Waits for the shown window of that title and gives it the keyboard; returns its id.</summary>
    public string FocusWindow(string title, TimeSpan timeout)
    {
        var id = Run(timeout, "search", "--sync", "--onlyvisible", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
        Run(timeout, "windowfocus", "--sync", id);
        return id;
    }

    /// <summary>Presses and releases a key (X key names: "Escape", "F11", "space").</summary>
    public void Tap(string key)
    {
        Run(TimeSpan.FromSeconds(5), "keydown", key);
        Thread.Sleep(Hold);
        Run(TimeSpan.FromSeconds(5), "keyup", key);
    }

    /// <summary>Holds a key down for <paramref name="time"/>, then lets it go.</summary>
    public void HoldDown(string key, TimeSpan time)
    {
        Run(TimeSpan.FromSeconds(5), "keydown", key);
        Thread.Sleep(time);
        Run(TimeSpan.FromSeconds(5), "keyup", key);
    }

    /// <summary>Moves the pointer over a point of the window, then presses and releases the left button there.</summary>
    public void Click(string windowId, int x, int y)
    {
        Run(TimeSpan.FromSeconds(5), "mousemove", "--window", windowId, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(Hold);
        Run(TimeSpan.FromSeconds(5), "mousedown", "1");
        Thread.Sleep(Hold);
        Run(TimeSpan.FromSeconds(5), "mouseup", "1");
    }

    /// <summary>Moves the pointer over a point of the window, then presses and releases the left button at once, well within one frame.</summary>
    public void QuickClick(string windowId, int x, int y)
    {
        Run(TimeSpan.FromSeconds(5), "mousemove", "--window", windowId, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(Hold);
        Run(TimeSpan.FromSeconds(5), "mousedown", "1", "mouseup", "1");
    }

    string Run(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Window tests need xdotool (apt-get install xdotool; ./test.sh installs it when run as root).", e);
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill();
                throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish within {timeout.TotalSeconds:F0} s.");
            }
            if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {errors.Result}");
            return output.Result;
        }
    }
}
