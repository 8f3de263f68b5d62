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

    /// <summary>Whether "fullscreen" takes the monitor for the game alone (a display mode of its own) rather than a borderless window over it; the host follows it the next time it goes fullscreen, or at once while fullscreen.</summary>
    public bool ExclusiveFullscreen { get; set; }

    /// <summary>
    /// The automatic UI size never grows past this many reference pixels per logical pixel of the
    /// monitor, so a large window on an ordinary monitor leaves the player room to choose larger.
    /// </summary>
    public const float AutoUiScaleLimit = 1.5f;

    /// <summary>The monitor's own scale (2 on a monitor set to 200%); the host sets it.</summary>
    public float MonitorScale
    {
        get;
        set => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A monitor scale is above 0.");
    } = 1f;

    /// <summary>The player's factor on the automatic UI size (1 = 100%).</summary>
    public float UiScale
    {
        get;
        set => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A UI scale is above 0.");
    } = 1f;

    /// <summary>
    /// Window pixels per reference pixel for a canvas whose layout would fit at <paramref name="fit"/>:
    /// the automatic size (the fit, at most <see cref="AutoUiScaleLimit"/> × the monitor's scale) times
    /// the player's <see cref="UiScale"/>, never past the fit, so nothing is pushed off the window.
    /// </summary>
    public float UiScaleFor(float fit)
    {
        var automatic = MathF.Min(fit, AutoUiScaleLimit * MonitorScale);
        return MathF.Min(fit, automatic * UiScale);
    }

    /// <summary>Where the window sits on the desktop and how large it is, while it is a window; the host keeps it up to date.</summary>
    public WindowPlacement? Placement { get; set; }

    /// <summary>A placement the game asks the host to put the window at (a remembered one), once.</summary>
    public WindowPlacement? PlacementRequest { get; set; }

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

    /// <summary>The host takes the placement request to apply it.</summary>
    public WindowPlacement? TakePlacementRequest()
    {
        var request = PlacementRequest;
        PlacementRequest = null;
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
