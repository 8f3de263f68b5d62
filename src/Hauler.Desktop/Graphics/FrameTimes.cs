namespace Hauler.Desktop.Graphics;

/// <summary>
/// Durations of a run's frames in milliseconds, for the closing report. Only the latest
/// <see cref="Window"/> are kept, so a long run costs fixed memory and nothing per frame.
/// </summary>
public sealed class FrameTimes
{
    public const int Window = 1 << 16;

    readonly double[] samples = new double[Window];

    /// <summary>Frames recorded in all.</summary>
    public int Count { get; private set; }

    /// <summary>When the first frame ended, for the start-up time.</summary>
    public DateTime? FirstFrameUtc { get; private set; }

    public void Add(double milliseconds)
    {
        FirstFrameUtc ??= DateTime.UtcNow;
        samples[Count % Window] = milliseconds;
        Count++;
    }

    /// <summary>The middle duration of the kept frames (mean of the middle two for an even count); NaN when there are none.</summary>
    public double Median
    {
        get
        {
            var kept = Math.Min(Count, Window);
            if (kept == 0) return double.NaN;
            var sorted = samples[..kept];
            Array.Sort(sorted);
            var mid = kept / 2;
            return kept % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }
}
