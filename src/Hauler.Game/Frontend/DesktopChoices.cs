using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Rendering;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// The desktop's choices that hold in every scene: the stored graphics, control and display choices
/// (shadows, anti-aliasing, vsync, the frame cap, the kind of fullscreen, the UI size) are handed to the
/// host and the engine when the run starts, with the window's remembered place; the fullscreen action
/// (F11) switches between fullscreen and a window and stores the choice as the settings panel's
/// Fullscreen does, so the panel shows it and the next start keeps it. The window's place is stored
/// once it has kept still a moment.
/// </summary>
public sealed class DesktopChoices : Behaviour
{
    /// <summary>Real seconds a moved or resized window must keep still before its place is stored.</summary>
    public const float PlacementSettles = 1f;

    WindowPlacement? stored;
    WindowPlacement? moving;
    float still;

    protected override void Awake()
    {
        if (!World.HasPreferences) return;
        var prefs = World.Preferences;
        var graphics = World.GetSystem<GraphicsOptions>();
        if (GameSettings.Shadows.IsStored(prefs)) graphics.Shadows = GameSettings.Shadows.Read(prefs);
        if (GameSettings.AntiAliasing.IsStored(prefs)) graphics.AntiAliasing = GameSettings.AntiAliasing.Read(prefs);
        ControlChoices.Apply(World);
        Apply(World, prefs);
        if (GameSettings.WindowWidth.IsStored(prefs))
        {
            stored = Remembered(prefs);
            World.Screen.PlacementRequest = stored;
        }
    }

    /// <summary>Hands the stored display choices to the host and the UI; the settings call it again after each change.</summary>
    public static void Apply(World world, Engine.Storage.PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(world);
        var graphics = world.GetSystem<GraphicsOptions>();
        graphics.VSync = GameSettings.VSync.Read(prefs);
        graphics.FrameCap = (int)GameSettings.FrameCap.Read(prefs);
        world.Screen.ExclusiveFullscreen = GameSettings.ExclusiveFullscreen.Read(prefs);
        world.Screen.UiScale = GameSettings.UiScale.Read(prefs);
        world.Device.StillView = GameSettings.ReduceMotion.Read(prefs);
        world.Time.GameSpeed = GameSettings.GameSpeed.Read(prefs);
    }

    protected override void Update()
    {
        RememberPlacement();
        if (!Actions.WasPressed(InputAction.Fullscreen)) return;
        var screen = World.Screen;
        var fullscreen = !(screen.FullscreenRequest ?? screen.IsFullscreen);
        if (World.HasPreferences) GameSettings.Fullscreen.Write(World.Preferences, fullscreen);
        screen.RequestFullscreen(fullscreen);
    }

    void RememberPlacement()
    {
        if (!World.HasPreferences || World.Screen.Placement is not { } now || now == stored) return;
        if (now != moving)
        {
            (moving, still) = (now, 0);
            return;
        }
        still += Time.UnscaledDeltaTime;
        if (still < PlacementSettles) return;
        var prefs = World.Preferences;
        GameSettings.WindowX.Write(prefs, now.X);
        GameSettings.WindowY.Write(prefs, now.Y);
        GameSettings.WindowWidth.Write(prefs, now.Width);
        GameSettings.WindowHeight.Write(prefs, now.Height);
        stored = now;
    }

    static WindowPlacement Remembered(Engine.Storage.PreferenceStore prefs) => new(
        (int)GameSettings.WindowX.Read(prefs), (int)GameSettings.WindowY.Read(prefs),
        (int)GameSettings.WindowWidth.Read(prefs), (int)GameSettings.WindowHeight.Read(prefs));
}
