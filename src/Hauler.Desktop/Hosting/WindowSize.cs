using System.Globalization;

namespace Hauler.Desktop.Hosting;

/// <summary>A window size in pixels, written "1280x720" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(1280, 720);

    public static readonly WindowSize Smallest = new(320, 200);

    /// <summary>An 8K screen; a larger window would take gigabytes of video memory for nothing.</summary>
    public static readonly WindowSize Largest = new(7680, 4320);

    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x', 'X', '×');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w < Smallest.Width || w > Largest.Width || h < Smallest.Height || h > Largest.Height) return false;
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
