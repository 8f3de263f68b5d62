using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>The player's control choices, read from the store and handed to the engine: the keys of every action, when the on-screen controls show and how look back works.</summary>
public static class ControlChoices
{
    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Preferences;
        var registry = world.GetSystem<PlayerVehicles>();
        registry.OnScreenControls.Mode = OnScreenMode(prefs);
        registry.LookBackToggles = GameSettings.LookBack.Read(prefs) == "Toggle";
        StoredBindings.Load(prefs, world.Actions.Bindings, world.Logger);
    }

    public static OnScreenControlsMode OnScreenMode(Engine.Storage.PreferenceStore prefs) => GameSettings.OnScreenControls.Read(prefs) switch
    {
        "On" => OnScreenControlsMode.On,
        "Off" => OnScreenControlsMode.Off,
        _ => OnScreenControlsMode.Auto,
    };
}
