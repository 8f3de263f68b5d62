namespace Hauler.Engine.Core;

/// <summary>The window (or headless frame) size, set by the host; 1280×720 until told otherwise.</summary>
public sealed class Screen
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public int Width { get; private set; } = ReferenceWidth;

    public int Height { get; private set; } = ReferenceHeight;

    public float Dpi { get; private set; } = 96f;

    public bool IsFullscreen { get; set; }

    public void Resize(int width, int height, float? dpi = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{height} is not a screen size.");
        Width = width;
        Height = height;
        if (dpi is { } d) Dpi = d;
    }
}
