using System.Globalization;
using System.Text.RegularExpressions;

namespace Hauler.Desktop.Tests.Support;

/// <summary>How a game process ended, with everything it printed.</summary>
public sealed partial record GameResult(int ExitCode, string Output, TimeSpan Duration)
{
    /// <summary>The median frame time the game reported, in milliseconds.</summary>
    public double MedianFrameMilliseconds => double.Parse(FrameReport().Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>How many frames the game reported running.</summary>
    public int FramesRun => int.Parse(FrameReport().Groups[2].Value, CultureInfo.InvariantCulture);

    Match FrameReport()
    {
        var match = FrameLine().Match(Output);
        return match.Success ? match : throw new InvalidOperationException($"The game reported no frame times. Its output:\n{Output}");
    }

    [GeneratedRegex(@"frame time median ([0-9.]+) ms over (\d+) frames")]
    private static partial Regex FrameLine();
}
