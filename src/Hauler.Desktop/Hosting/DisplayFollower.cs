using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Hosting;

/// <summary>
/// Keeps the window as the game's display choices say, from the next frame on: windowed, a borderless
/// window over the monitor or the monitor's own fullscreen; vsync and the frame cap; the window put
/// back where it was last time. It tells the world the monitor's scale and where the window is.
/// </summary>
sealed class DisplayFollower(World world, bool keepGivenSize)
{
    enum Shown
    {
        Windowed,
        Borderless,
        Exclusive,
    }

    Shown shown;
    bool? vsync;
    int? frameCap;
    WindowPlacement? beforeExclusive;

    /// <summary>Goes fullscreen at start, as the command line asked.</summary>
    public void StartFullscreen() => Show(world.Screen.ExclusiveFullscreen ? Shown.Exclusive : Shown.Borderless);

    public void Follow()
    {
        var screen = world.Screen;
        var graphics = world.GetSystem<GraphicsOptions>();
        if (graphics.VSync != vsync)
        {
            if (graphics.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            vsync = graphics.VSync;
        }
        if (graphics.FrameCap != frameCap)
        {
            Raylib.SetTargetFPS(graphics.FrameCap);
            frameCap = graphics.FrameCap;
        }
        var full = screen.TakeFullscreenRequest() ?? shown != Shown.Windowed;
        Show(!full ? Shown.Windowed : screen.ExclusiveFullscreen ? Shown.Exclusive : Shown.Borderless);
        if (screen.TakePlacementRequest() is { } placement && !keepGivenSize && shown == Shown.Windowed) Place(placement);

        // Only a hi-DPI monitor raises the UI; a virtual display may report less than 1, which no real monitor is set to.
        screen.MonitorScale = MathF.Max(1, Raylib.GetWindowScaleDPI().X);
        if (shown == Shown.Windowed)
        {
            var at = Raylib.GetWindowPosition();
            screen.Placement = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    void Show(Shown wanted)
    {
        if (wanted == shown) return;
        switch (shown)
        {
            case Shown.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case Shown.Exclusive:
                Raylib.ToggleFullscreen();
                if (beforeExclusive is { } before) Place(before);
                break;
        }
        switch (wanted)
        {
            case Shown.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case Shown.Exclusive:
                var monitor = Raylib.GetCurrentMonitor();
                beforeExclusive = world.Screen.Placement;
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
        }
        shown = wanted;
        world.Screen.IsFullscreen = wanted != Shown.Windowed;
    }

    // A remembered place is used only where a monitor still is; its size is held to that monitor.
    static void Place(WindowPlacement placement)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            var (width, height) = (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            if (placement.X < origin.X || placement.Y < origin.Y || placement.X >= origin.X + width || placement.Y >= origin.Y + height) continue;
            Raylib.SetWindowSize(Math.Min(placement.Width, width), Math.Min(placement.Height, height));
            Raylib.SetWindowPosition(placement.X, placement.Y);
            return;
        }
        Raylib.SetWindowSize(placement.Width, placement.Height);
    }
}
