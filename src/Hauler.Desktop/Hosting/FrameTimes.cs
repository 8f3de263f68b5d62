namespace Hauler.Desktop.Hosting;

/// <summary>Durations of the frames of a run, in milliseconds, for the closing report.</summary>
public sealed class FrameTimes(int capacity = 1024)
{
    readonly List<double> samples = new(capacity);

    public int Count => samples.Count;

    /// <summary>When the first frame ended, for the start-up time.</summary>
    public DateTime? FirstFrameUtc { get; private set; }

    public void Add(double milliseconds)
    {
        FirstFrameUtc ??= DateTime.UtcNow;
        samples.Add(milliseconds);
    }

    /// <summary>The middle duration (mean of the middle two for an even count); NaN when there are none.</summary>
    public double Median
    {
        get
        {
            if (samples.Count == 0) return double.NaN;
            var sorted = samples.Order().ToArray();
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }
}
