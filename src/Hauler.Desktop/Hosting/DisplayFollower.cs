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

    // A remembered place is used only where a monitor still is; the window is held to that monitor.
    static void Place(WindowPlacement placement)
    {
        var monitors = new WindowPlacement[Raylib.GetMonitorCount()];
        for (var m = 0; m < monitors.Length; m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            monitors[m] = new WindowPlacement((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
        if (Fit(placement, monitors) is { } fitted)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
        }
        else Raylib.SetWindowSize(placement.Width, placement.Height);
    }

    /// <summary>
    /// The remembered place on the monitor its corner lies on, no larger than that monitor and moved
    /// back onto it where it would run past its edge (the monitor smaller than the one it was left on);
    /// null where no monitor holds its corner.
    /// </summary>
    internal static WindowPlacement? Fit(WindowPlacement placement, IReadOnlyList<WindowPlacement> monitors)
    {
        foreach (var monitor in monitors)
        {
            if (placement.X < monitor.X || placement.Y < monitor.Y || placement.X >= monitor.X + monitor.Width || placement.Y >= monitor.Y + monitor.Height) continue;
            var (width, height) = (Math.Min(placement.Width, monitor.Width), Math.Min(placement.Height, monitor.Height));
            return new WindowPlacement(
                Math.Min(placement.X, monitor.X + monitor.Width - width),
                Math.Min(placement.Y, monitor.Y + monitor.Height - height),
                width,
                height);
        }
        return null;
    }
}
