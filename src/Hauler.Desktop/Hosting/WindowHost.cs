using System.Diagnostics;
using Hauler.Desktop.Audio;
using Hauler.Desktop.Graphics;
using Hauler.Desktop.Ui;
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Hauler.Desktop.Hosting;

/// <summary>
/// The game in a window, with sound. Each frame: devices → world input, window size → world screen,
/// the world's frames (of 1/60 s each, as many as the clock allows: see <see cref="FramePacer"/>; or a set number of them), sound, then the 3D view (shaken while the device
/// vibrates, its edges smoothed while the player's graphics choices ask for it), the world's overlay, the on-screen driving controls and the UI (so dialogs cover the
/// controls), and the frame-time overlay once F3 has shown it. Runs until the window closes, the game quits, a stop signal comes or the frames asked for are done.
/// </summary>
public sealed class WindowHost : IDisposable
{
    const float LongestFrameSeconds = 0.1f;
    const int Gamepad = 0;
    const float RumbleStrength = 0.6f;

    readonly World world;
    readonly ILogger logger;
    readonly SceneRenderer renderer;
    readonly UiPainter painter;
    readonly OnScreenControlsPainter controls;
    readonly AntiAliasPass antiAlias = new();
    readonly GraphicsOptions graphics;
    readonly RaylibAudio? audio;
    readonly InputMapper input = new();
    readonly FrameTimeOverlay frameTimes = new();
    readonly FramePacer pacer = new();
    bool loaded;
    bool wasFocused = true;
    bool cursorHidden;
    readonly StopSignal? stop;
    readonly DisplayFollower display;

    /// <summary>
    /// Draws into a window already open (see <see cref="GameWindow"/>) with a UI painter made for it;
    /// both stay their makers' to close, so they can be made while the world is still being built.
    /// On a <paramref name="softwareRenderer"/> the 3D view's edges are left unsmoothed unless the
    /// player chose otherwise: the smoothing pass costs a CPU renderer a third or more of its frame.
    /// A <c>silent</c> host plays no sound and leaves the sound device alone (a replay watched from
    /// inside the game, whose own host keeps the device).
    /// </summary>
    /// With <paramref name="keepGivenSize"/> (a size on the command line) a remembered window placement is not applied.
    public WindowHost(World world, UiPainter painter, bool fullscreen, ILogger logger, StopSignal? stop = null, bool softwareRenderer = false, bool keepGivenSize = false, bool silent = false)
    {
        this.world = world;
        this.stop = stop;
        this.logger = logger;
        this.painter = painter;
        display = new DisplayFollower(world, keepGivenSize);
        if (fullscreen) display.StartFullscreen();
        renderer = new SceneRenderer(world);
        graphics = world.GetSystem<GraphicsOptions>();
        graphics.AntiAliasing = !softwareRenderer;
        controls = new OnScreenControlsPainter(painter.Fonts);
        audio = silent ? null : new RaylibAudio(world, logger);
        if (!MousePressLatch.Install()) HostingLog.NoPressLatch(logger);
        world.Device.Vibrated += Rumble;
        world.Scenes.SceneLoaded += CollectAfterLoad;
    }

    /// <summary>
    /// Runs until the window closes, the game quits or <paramref name="frames"/> frames have been shown;
    /// the last one can be saved as a PNG. With <paramref name="compareBare"/> the 3D view's draws are
    /// recorded and then drawn again by the graphics library alone, and the two medians are logged.
    /// With <paramref name="stepsPerFrame"/> each shown frame runs that many world frames of the
    /// headless frame time rather than the time the last one took. <paramref name="leave"/>, asked after
    /// each frame, ends the run there when true (the game asks to show a replay).
    /// </summary>
    public FrameTimes Run(int? frames, string? screenshot, bool compareBare = false, int? stepsPerFrame = null, Func<bool>? leave = null)
    {
        var times = new FrameTimes();
        if (compareBare) renderer.Recording = new DrawRecording();
        var previous = Stopwatch.GetTimestamp();
        var delta = 1f / 60f;
        for (var count = 1; !Raylib.WindowShouldClose(); count++)
        {
            var start = Stopwatch.GetTimestamp();
            if (count > 1) delta = (float)Math.Min(Stopwatch.GetElapsedTime(previous, start).TotalSeconds, LongestFrameSeconds);
            previous = start;

            input.Read(world.Input);
            display.Follow();
            world.Screen.HasFocus = Raylib.IsWindowFocused();
            ShowCursor();
            if (input.Pressed(Key.F3)) frameTimes.IsShown = !frameTimes.IsShown;
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            if (width > 0 && height > 0) world.Screen.Resize(width, height, OfflineAdNetwork.DpiFor(width, height));
            ReportFocus();
            if (stepsPerFrame is { } steps)
                for (var step = 0; step < steps && !world.Device.QuitRequested; step++) world.Frame(HeadlessHost.FrameSeconds);
            else
                for (var frame = pacer.Advance(delta, world.HostSpeed); frame > 0 && !world.Device.QuitRequested; frame--) world.Frame(FramePacer.FrameSeconds);
            audio?.Update();
            var logicEnd = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            var smooth = graphics.AntiAliasing;
            if (smooth) antiAlias.Begin(world.Screen.Width, world.Screen.Height);
            renderer.Draw(world.Screen.Width, world.Screen.Height, world.Device.Shake);
            if (smooth) antiAlias.End();
            world.Draw();
            OverlayRenderer.Draw(world.Overlay, painter);
            var uiStart = Stopwatch.GetTimestamp();
            controls.Draw(world.GetSystem<PlayerVehicles>().OnScreenControls);
            painter.Draw(world);
            var uiEnd = Stopwatch.GetTimestamp();
            frameTimes.Draw(renderer.DrawCalls, renderer.Triangles, world.Profile);
            var last = count == frames || world.Device.QuitRequested || stop?.IsRequested == true || leave?.Invoke() == true;
            if (last && screenshot is not null)
            {
                ScreenCapture.SavePng(screenshot);
                HostingLog.ScreenshotSaved(logger, Path.GetFullPath(screenshot));
            }
            Raylib.EndDrawing();
            var end = Stopwatch.GetTimestamp();
            times.Add(Milliseconds(end - start));
            frameTimes.Add(Milliseconds(end - start), Milliseconds(logicEnd - start), Milliseconds(uiEnd - uiStart), Milliseconds(end - logicEnd - (uiEnd - uiStart)));
            if (last) break;
            // After the frame is on screen, so the first frame of a new scene is not kept waiting.
            if (loaded) CollectLoadingGarbage();
        }
        if (renderer.Recording is { } recording) CompareBare(times, recording);
        return times;
    }

    void CollectAfterLoad(Scene scene) => loaded = true;

    /// <summary>The mouse cursor is out of the way while keys or a pad drive, and back as soon as the mouse moves.</summary>
    void ShowCursor()
    {
        var hide = world.GetSystem<PlayerVehicles>().OnScreenControls.KeysOrPadDrive;
        if (hide == cursorHidden) return;
        cursorHidden = hide;
        if (hide) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }

    /// <summary>
    /// Building a scene leaves far more garbage than the scene keeps; one full, compacting collection
    /// before the next frame hands that memory back to the system instead of holding it for the run.
    /// </summary>
    void CollectLoadingGarbage()
    {
        loaded = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    void CompareBare(FrameTimes times, DrawRecording recording)
    {
        renderer.Recording = null;
        var bare = BareReplay.Run(recording);
        HostingLog.BareComparison(logger, bare.Median, bare.Count, recording.Draws.Count / (double)Math.Max(1, recording.Frames.Count), times.Median / bare.Median);
    }

    // The offline ad network hears of the player leaving the window and coming back, as a phone's
    // SDK hears of the app going to the background and returning.
    void ReportFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused == wasFocused) return;
        wasFocused = focused;
        world.FindSystem<OfflineAdNetwork>()?.ReportAppState(focused ? AppState.Foreground : AppState.Background);
    }

    void Rumble(float seconds)
    {
        if (Raylib.IsGamepadAvailable(Gamepad)) Raylib.SetGamepadVibration(Gamepad, RumbleStrength, RumbleStrength, seconds);
    }

    public void Dispose()
    {
        world.Device.Vibrated -= Rumble;
        world.Scenes.SceneLoaded -= CollectAfterLoad;
        audio?.Dispose();
        renderer.Dispose();
        antiAlias.Dispose();
    }
}
