/*
 * Holds the window host's messages, with bodies generated from the attributes; GameWindow and
 * WindowHost call them.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Hosting;

internal static partial class HostingLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Window {Width}x{Height} open on {Renderer}, {Kind}")]
    public static partial void WindowOpen(ILogger logger, int width, int height, string renderer, string kind);

    /// <summary>
    /// Written when MousePressLatch.Install returns false; play goes on with per-frame button
    /// state.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Debug, Message = "Mouse presses are read once a frame; a click shorter than a frame may be missed.")]
    public static partial void NoPressLatch(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Screenshot saved to {Path}")]
    public static partial void ScreenshotSaved(ILogger logger, string path);

    /// <summary>
    /// Ratio is the game's median divided by the bare one: 6 ms against 4 ms prints 1.50×.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Bare library drawing of the same meshes: median {Bare:F3} ms over {Count} frames, {Draws:F0} draws a frame; the game's frames took {Ratio:F2}× as long")]
    public static partial void BareComparison(ILogger logger, double bare, int count, double draws, double ratio);

    /// <summary>
    /// Only a warning, because SetIcon then returns and the window opens without the icon.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "The window's icon {Path} could not be read; the window shows the desktop's default.")]
    public static partial void IconUnreadable(ILogger logger, string path);
}
