using System.Diagnostics;

namespace Hauler.Engine.Core;

/// <summary>
/// How long each <see cref="FramePhase"/> of the world's frames took: the latest frame's and the sum
/// over every frame since the last <see cref="Reset"/>, for the frame-time overlay and the benchmarks.
/// Costs a clock read per phase and allocates nothing.
/// </summary>
public sealed class FrameProfile
{
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    readonly long[] last = new long[PhaseCount];
    readonly long[] total = new long[PhaseCount];
    long mark;

    /// <summary>Frames summed since the last <see cref="Reset"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>Milliseconds the phase took in the latest frame.</summary>
    public double LastMilliseconds(FramePhase phase) => Milliseconds(last[(int)phase]);

    /// <summary>Mean milliseconds a frame spent in the phase since the last <see cref="Reset"/>; 0 before any frame.</summary>
    public double MeanMilliseconds(FramePhase phase) => Frames == 0 ? 0 : Milliseconds(total[(int)phase]) / Frames;

    public void Reset()
    {
        Array.Clear(total);
        Frames = 0;
    }

    internal void BeginFrame()
    {
        Array.Clear(last);
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the previous mark to <paramref name="phase"/>.</summary>
    internal void End(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        last[(int)phase] += now - mark;
        mark = now;
    }

    internal void EndFrame()
    {
        for (var i = 0; i < PhaseCount; i++) total[i] += last[i];
        Frames++;
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
