using System.Globalization;
using Hauler.Engine.Storage;

namespace Hauler.Game.State;

/// <summary>
/// The names of everything the game keeps in the preference store. Each key holds one type only.
/// Ints read 0 and strings "" when absent (the store's own defaults); the volumes read <see cref="DefaultVolume"/>.
/// </summary>
public static class SaveKeys
{
    /// <summary>string: "Free" or "Career".</summary>
    public const string Mode = "Mode";

    /// <summary>int: the current career level, 1-based.</summary>
    public const string Level = "Level";

    /// <summary>int: the highest career level the player may start.</summary>
    public const string UnlockedLevel = "UnlockedLevel";

    /// <summary>int: id of the selected truck. Not to be confused with the string keys of <see cref="VehicleUnlock"/>.</summary>
    public const string Vehicle = "Vehicle";

    /// <summary>int: the coin balance.</summary>
    public const string Coins = "Coins";

    /// <summary>int: rewarded videos watched toward the truck on show, 0..4.</summary>
    public const string WatchedVideos = "WatchedVideos";

    /// <summary>int: index of the next daily-reward day, 0..6.</summary>
    public const string CurrentStreak = "currentStreak";

    /// <summary>string: UTC time of the last daily-reward claim; absent when never claimed.</summary>
    public const string LastClaimTime = "lastClaimTime";

    /// <summary>float: music volume chosen on the settings slider.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>float: effects volume chosen on the settings slider.</summary>
    public const string SfxVolume = "SFXVolume";

    /// <summary>float: music volume last applied by the sound controller.</summary>
    public const string MusicVol = "MusicVol";

    /// <summary>float: effects volume last applied by the sound controller.</summary>
    public const string SfxVol = "SfxVol";

    /// <summary>string: "SteeringWheel", "Buttons" or "Gyro".</summary>
    public const string Controls = "Controls";

    /// <summary>int: 1 plays fullscreen, 0 in a window; absent leaves the window as the game was started.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>int: 1 (the default) pauses a level when the window loses the keyboard, 0 plays on.</summary>
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";

    /// <summary>int: 1 draws the shadows things cast on the ground, 0 leaves them out; absent draws them.</summary>
    public const string Shadows = "Shadows";

    /// <summary>int: 1 smooths the edges of the 3D view, 0 leaves them sharp; absent leaves the host's choice for its renderer.</summary>
    public const string AntiAliasing = "AntiAliasing";

    /// <summary>string: the camera view chosen while driving a truck, "Chase", "FarChase", "High" or "Spotter".</summary>
    public const string TruckCameraView = "TruckCameraView";

    /// <summary>string: the camera view chosen while driving a car, as <see cref="TruckCameraView"/>.</summary>
    public const string CarCameraView = "CarCameraView";

    /// <summary>string: "HeadingUp", "NorthUp" or "Hidden".</summary>
    public const string Minimap = "Minimap";

    /// <summary>string: when the on-screen wheel and pedals show, "Auto" (while the mouse drives), "On" or "Off".</summary>
    public const string OnScreenControls = "OnScreenControls";

    /// <summary>string: "Hold" looks back while the key is held, "Toggle" from one press to the next.</summary>
    public const string LookBack = "LookBack";

    /// <summary>string per action, the key "Binding." + the action's name: its keyboard and gamepad slots, "W,Up;GamepadRightTrigger,".</summary>
    public const string BindingPrefix = "Binding.";

    /// <summary>string, presence only: the in-level first-time panel has been shown.</summary>
    public const string SeatBelt = "SeatBelt";

    /// <summary>string, presence only: a level scene has been entered at least once.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>string, presence only: the first-start privacy notice has been passed.</summary>
    public const string Splash = "Splash";

    /// <summary>int: 1 asks the main menu to grant the reward truck.</summary>
    public const string Reward = "Reward";

    /// <summary>What the four volume keys read when absent.</summary>
    public const float DefaultVolume = 1f;

    /// <summary>string: the ownership key of a truck, "Vehicle" followed by its id in decimal ("Vehicle12").</summary>
    public static string VehicleUnlock(int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        return Vehicle + id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Tells the store the range of each key that has one, so that a damaged or hand-edited value (a
    /// truck that does not exist, level 99, a volume of 5) reads as its default instead of breaking a
    /// level. The levels are limited only when the career's length is known.
    /// </summary>
    public static void Limit(PreferenceStore prefs, int trucks, int? levels)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (levels is { } career) prefs.Limit(Level, 1, career);
        // Progress past the career's end (a longer career once, a hand edit) opens every level; it must never read as none.
        prefs.Limit(UnlockedLevel, 1, int.MaxValue);
        // The wallet never goes below nothing; a negative balance in the file is damage.
        prefs.Limit(Coins, 0, int.MaxValue);
        prefs.Limit(Vehicle, 0, trucks - 1);
        prefs.Limit(WatchedVideos, 0, 4);
        prefs.Limit(CurrentStreak, 0, 6);
        foreach (var volume in (ReadOnlySpan<string>)[MusicVol, SfxVol]) prefs.Limit(volume, 0f, 1f);
        GameSettings.Limit(prefs);
    }

    /// <summary>Reads one of the four volume keys, <see cref="DefaultVolume"/> when absent.</summary>
    public static float ReadVolume(PreferenceStore prefs, string key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetFloat(key, DefaultVolume);
    }
}
