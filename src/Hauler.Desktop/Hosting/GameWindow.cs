using Hauler.Desktop.Graphics;
using Hauler.Game.Frontend;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Hauler.Desktop.Hosting;

/// <summary>
/// The game's window and its OpenGL context, opened on the thread that will draw. It needs no world,
/// so it can open while the world is still being built.
/// </summary>
public sealed class GameWindow : IDisposable
{
    static readonly TimeSpan BootFramePause = TimeSpan.FromMilliseconds(15);

    public GameWindow(WindowSize size, ILogger logger)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Synchronised to the display until the player's choice says otherwise (see DisplayFollower). No
        // multisampling: it could only be chosen here, before the window opens, while the player's
        // anti-aliasing is a pass over the 3D view that can be switched at any frame.
        Open(size, ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var gpu = GraphicsDriver.Renderer();
        IsSoftwareRenderer = GraphicsDriver.IsSoftware(gpu);
        SetIcon(logger);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(0);
        HostingLog.WindowOpen(logger, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), gpu ?? "an unknown renderer", IsSoftwareRenderer ? "a software renderer" : "a hardware renderer");
    }

    /// <summary>Whether a CPU draws the window, where every pixel of a full-window pass is dear.</summary>
    public bool IsSoftwareRenderer { get; }

    /// <summary>When the first frame was on screen; null until one was drawn.</summary>
    public DateTime? FirstFrameUtc { get; private set; }

    /// <summary>
    /// Shows the loading screen's colour at once, then keeps showing it until <paramref name="building"/>
    /// ends, so the window answers the desktop and never shows uninitialised pixels meanwhile.
    /// </summary>
    public void ShowBootScreen(Task building)
    {
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(LoadingScreenView.BackgroundColor.ToRaylib());
            Raylib.EndDrawing();
            FirstFrameUtc ??= DateTime.UtcNow;
        } while (!building.Wait(BootFramePause) && !Raylib.WindowShouldClose());
    }

    /// <summary>The file of the window's icon, which the desktop entry shows too.</summary>
    public static string IconFile => Path.Combine(AppContext.BaseDirectory, "hauler.png");

    static void SetIcon(ILogger logger)
    {
        var icon = Raylib.LoadImage(IconFile);
        if (!Raylib.IsImageValid(icon))
        {
            HostingLog.IconUnreadable(logger, IconFile);
            return;
        }
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    static void Open(WindowSize size, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, "Hauler");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window could be opened. Is a display available (DISPLAY or WAYLAND_DISPLAY)? Use --headless to run without one.");
    }

    public void Dispose() => Raylib.CloseWindow();
}
