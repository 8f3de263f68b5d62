using Hauler.Engine.Storage;

namespace Hauler.Game.State;

/// <summary>
/// Every player setting, each declared once with its key, default and range. A new setting is one
/// line here; its row on the settings card is one line in the settings view, and whatever applies it
/// reads it from here.
/// </summary>
public static class GameSettings
{
    static readonly List<Setting> Declared = [];

    static readonly string[] CameraViews = ["Chase", "FarChase", "High", "Spotter"];

    public static readonly NumberSetting MusicVolume = Declare(new NumberSetting(SaveKeys.MusicVolume, SaveKeys.DefaultVolume, 0, 1));
    public static readonly NumberSetting EffectsVolume = Declare(new NumberSetting(SaveKeys.SfxVolume, SaveKeys.DefaultVolume, 0, 1));
    public static readonly ChoiceSetting Controls = Declare(new ChoiceSetting(SaveKeys.Controls, "SteeringWheel", "Buttons", "Gyro"));

    /// <summary>Absent leaves the window as the game was started.</summary>
    public static readonly OnOffSetting Fullscreen = Declare(new OnOffSetting(SaveKeys.Fullscreen, false));

    public static readonly OnOffSetting PauseOnFocusLoss = Declare(new OnOffSetting(SaveKeys.PauseOnFocusLoss, true));
    public static readonly OnOffSetting Shadows = Declare(new OnOffSetting(SaveKeys.Shadows, true));

    /// <summary>Absent leaves the host's choice for its renderer.</summary>
    public static readonly OnOffSetting AntiAliasing = Declare(new OnOffSetting(SaveKeys.AntiAliasing, true));

    /// <summary>The camera view kept for each kind of vehicle; the first choice is the default.</summary>
    public static readonly ChoiceSetting TruckCameraView = Declare(new ChoiceSetting(SaveKeys.TruckCameraView, CameraViews));
    public static readonly ChoiceSetting CarCameraView = Declare(new ChoiceSetting(SaveKeys.CarCameraView, CameraViews));

    public static readonly ChoiceSetting Minimap = Declare(new ChoiceSetting(SaveKeys.Minimap, "HeadingUp", "NorthUp", "Hidden"));

    /// <summary>The first choice is the default.</summary>
    public static readonly ChoiceSetting OnScreenControls = Declare(new ChoiceSetting(SaveKeys.OnScreenControls, "Auto", "On", "Off"));

    /// <summary>The first choice is the default.</summary>
    public static readonly ChoiceSetting LookBack = Declare(new ChoiceSetting(SaveKeys.LookBack, "Hold", "Toggle"));

    /// <summary>Every declared setting, in declaration order.</summary>
    public static IReadOnlyList<Setting> All => Declared;

    /// <summary>Tells the store the range of every setting.</summary>
    public static void Limit(PreferenceStore prefs)
    {
        foreach (var setting in Declared) setting.Limit(prefs);
    }

    // Runs once for each field above as the class is first used, in declaration order.
    static T Declare<T>(T setting) where T : Setting
    {
        Declared.Add(setting);
        return setting;
    }
}
