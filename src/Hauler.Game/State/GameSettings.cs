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

    /// <summary>The palette the state colours are shown in: "Off", "RedGreen" or "BlueYellow" (<see cref="Art.ColorVision"/>).</summary>
    public static readonly ChoiceSetting ColorVision = Declare(new ChoiceSetting("ColorVision", Enum.GetNames<Art.ColorVision>()));

    /// <summary>The player's factor on the automatic UI size, 75% to 200% in steps of 25%.</summary>
    public static readonly NumberSetting UiScale = Declare(new NumberSetting("UiScale", 1, 0.75f, 2));

    /// <summary>Shows a faint ghost of the level's best clean run beside the player.</summary>
    public static readonly OnOffSetting Ghost = Declare(new OnOffSetting("Ghost", false));

    /// <summary>Stops the camera's jolts and swoops and calms the celebrations.</summary>
    public static readonly OnOffSetting ReduceMotion = Declare(new OnOffSetting("ReduceMotion", false));

    /// <summary>Shows each sound of a level as a caption; without a sound device they show whatever this says.</summary>
    public static readonly OnOffSetting SoundCaptions = Declare(new OnOffSetting("SoundCaptions", false));

    /// <summary>The game's speed as an assist, 60% to 100%; a result reached below 100% says it was assisted.</summary>
    public static readonly NumberSetting GameSpeed = Declare(new NumberSetting("GameSpeed", 1, 0.6f, 1));

    /// <summary>How the dialogue lines come: at once ("Instant", the first, the default), or typed out at "Normal" or "Slow" pace, with timed messages up longer.</summary>
    public static readonly ChoiceSetting TextSpeed = Declare(new ChoiceSetting("TextSpeed", "Instant", "Normal", "Slow"));

    /// <summary>Letters a second a dialogue line is typed at, 0 at once, and how much longer timed messages stay up, for the stored text speed.</summary>
    public static (float LettersPerSecond, float ReadingTime) Pace(PreferenceStore prefs) => TextSpeed.Read(prefs) switch
    {
        "Normal" => (45, 1.5f),
        "Slow" => (20, 2f),
        _ => (0, 1),
    };

    /// <summary>With "Fullscreen" on: the monitor's own fullscreen rather than a borderless window over it.</summary>
    public static readonly OnOffSetting ExclusiveFullscreen = Declare(new OnOffSetting("ExclusiveFullscreen", false));

    public static readonly OnOffSetting VSync = Declare(new OnOffSetting("VSync", true));

    /// <summary>The most frames a second; 0 for no cap.</summary>
    public static readonly NumberSetting FrameCap = Declare(new NumberSetting("FrameCap", 0, 0, 1000));

    /// <summary>The frame caps the settings offer, 0 being none.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>Where the window was last, while it was a window: its corner on the desktop and its size.</summary>
    public static readonly NumberSetting WindowX = Declare(new NumberSetting("WindowX", 0, -100_000, 100_000));
    public static readonly NumberSetting WindowY = Declare(new NumberSetting("WindowY", 0, -100_000, 100_000));
    public static readonly NumberSetting WindowWidth = Declare(new NumberSetting("WindowWidth", 1280, 640, 16_384));
    public static readonly NumberSetting WindowHeight = Declare(new NumberSetting("WindowHeight", 720, 360, 16_384));

    /// <summary>Every declared setting, in declaration order.</summary>
    public static IReadOnlyList<Setting> All => Declared;

    /// <summary>The stored colour vision; none stored is <see cref="Art.ColorVision.Off"/>.</summary>
    public static Art.ColorVision Vision(PreferenceStore prefs) =>
        ColorVision.Read(prefs) is { } stored ? Enum.Parse<Art.ColorVision>(stored) : Art.ColorVision.Off;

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
