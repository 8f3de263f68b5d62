using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Rendering;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// The desktop's choices that hold in every scene: the stored graphics and control choices are handed to the
/// host and the engine when the run starts, and the fullscreen action (F11) switches between fullscreen and a window and stores the choice
/// as the settings panel's Fullscreen does, so the panel shows it and the next start keeps it.
/// </summary>
public sealed class DesktopChoices : Behaviour
{
    protected override void Awake()
    {
        if (!World.HasPreferences) return;
        var prefs = World.Preferences;
        var graphics = World.GetSystem<GraphicsOptions>();
        if (GameSettings.Shadows.IsStored(prefs)) graphics.Shadows = GameSettings.Shadows.Read(prefs);
        if (GameSettings.AntiAliasing.IsStored(prefs)) graphics.AntiAliasing = GameSettings.AntiAliasing.Read(prefs);
        ControlChoices.Apply(World);
    }

    protected override void Update()
    {
        if (!Actions.WasPressed(InputAction.Fullscreen)) return;
        var screen = World.Screen;
        var fullscreen = !(screen.FullscreenRequest ?? screen.IsFullscreen);
        if (World.HasPreferences) GameSettings.Fullscreen.Write(World.Preferences, fullscreen);
        screen.RequestFullscreen(fullscreen);
    }
}
