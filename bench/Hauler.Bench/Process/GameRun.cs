using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hauler.Bench.Process;

/// <summary>
/// One run of the game's executable under /usr/bin/time, which gives its wall and CPU time and peak
/// resident memory, while its resident memory is read every tenth of a second, so the last reading
/// before it ends is the memory of the game as it plays; the game's own log lines give the rest.
/// </summary>
public sealed class GameRun
{
    const string Time = "/usr/bin/time";
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    static readonly TimeSpan SamplePause = TimeSpan.FromMilliseconds(100);

    GameRun(string output, string[] usage, double residentMegabytes)
    {
        Output = output;
        WallSeconds = double.Parse(usage[0], CultureInfo.InvariantCulture);
        CpuSeconds = double.Parse(usage[1], CultureInfo.InvariantCulture) + double.Parse(usage[2], CultureInfo.InvariantCulture);
        PeakResidentMegabytes = double.Parse(usage[3], CultureInfo.InvariantCulture) / 1024;
        ResidentMegabytes = residentMegabytes;
    }

    public string Output { get; }

    public double WallSeconds { get; }

    public double CpuSeconds { get; }

    public double PeakResidentMegabytes { get; }

    /// <summary>Resident memory at the last reading before the game ended; NaN when none was taken.</summary>
    public double ResidentMegabytes { get; }

    /// <summary>Starts the game with no display when <paramref name="display"/> is null, and waits for it to end.</summary>
    public static GameRun Start(string executable, string? display, string soundConfig, params string[] args)
    {
        if (!File.Exists(Time)) throw new InvalidOperationException($"{Time} is missing; install the 'time' package.");
        var usageFile = Path.GetTempFileName();
        try
        {
            var start = new ProcessStartInfo(Time)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = Path.GetDirectoryName(executable)!,
            };
            foreach (var arg in (string[])["-f", "%e %U %S %M", "-o", usageFile, executable, .. args]) start.ArgumentList.Add(arg);
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment["ALSA_CONFIG_PATH"] = soundConfig;
            if (display is null) start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
            using var process = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException($"{executable} did not start.");
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            var resident = double.NaN;
            var clock = Stopwatch.StartNew();
            while (!process.WaitForExit(SamplePause))
            {
                if (clock.Elapsed > Timeout)
                {
                    process.Kill(entireProcessTree: true);
                    throw new TimeoutException($"{executable} {string.Join(' ', args)} did not end within {Timeout.TotalMinutes:F0} minutes.");
                }
                if (GameResident(process.Id) is { } reading) resident = reading;
            }
            var output = stdout.Result + stderr.Result;
            if (process.ExitCode != 0) throw new InvalidOperationException($"{executable} {string.Join(' ', args)} ended with {process.ExitCode}:\n{output}");
            var usage = File.ReadAllLines(usageFile).Last().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return new GameRun(output, usage, resident);
        }
        finally
        {
            File.Delete(usageFile);
        }
    }

    /// <summary>VmRSS of the game, the child of the timing process <paramref name="timer"/>; null once it has gone.</summary>
    static double? GameResident(int timer)
    {
        try
        {
            var children = File.ReadAllText($"/proc/{timer}/task/{timer}/children").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (children.Length == 0) return null;
            foreach (var line in File.ReadLines($"/proc/{children[0]}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException)
        {
            // The game ended between the two reads.
        }
        return null;
    }

    /// <summary>The number between <paramref name="before"/> and <paramref name="after"/> in the last line that has them; NaN when none does.</summary>
    public double Number(string before, string after)
    {
        var matches = Regex.Matches(Output, Regex.Escape(before) + @"([0-9]+(?:\.[0-9]+)?)" + Regex.Escape(after));
        return matches.Count == 0 ? double.NaN : double.Parse(matches[^1].Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
