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

    /// <summary>Whether the window has the keyboard; the host sets it each frame, headless it stays true.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Fullscreen as the game last asked for it and the host has not yet applied; null when nothing is asked.</summary>
    public bool? FullscreenRequest { get; private set; }

    /// <summary>Asks the host to go fullscreen or back to a window at the next frame.</summary>
    public void RequestFullscreen(bool fullscreen) => FullscreenRequest = fullscreen;

    /// <summary>The host takes the request to apply it.</summary>
    public bool? TakeFullscreenRequest()
    {
        var request = FullscreenRequest;
        FullscreenRequest = null;
        return request;
    }

    public void Resize(int width, int height, float? dpi = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{height} is not a screen size.");
        Width = width;
        Height = height;
        if (dpi is { } d) Dpi = d;
    }
}
