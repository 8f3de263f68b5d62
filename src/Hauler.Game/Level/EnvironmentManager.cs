using Hauler.Engine.Core;
using Hauler.Game.Audio;
using Hauler.Game.State;

namespace Hauler.Game.Level;

/// <summary>
/// The set-up of the level scene: shows the map and this level's props, loads the controller scene on
/// top, marks the first entry into a level, and plays the music at the level's own volume. Every level
/// starts on a clock at full speed, whatever the last scene left it at.
/// </summary>
public sealed class EnvironmentManager : Behaviour
{
    /// <summary>The level music volume, whatever the saved one; it is not saved.</summary>
    public const float MusicVolume = 0.4f;

    /// <summary>What "Tutorial" is set to on the first entry; only its presence matters.</summary>
    public const string TutorialValue = "Tut";

    /// <summary>The map.</summary>
    public GameObject? environment;

    /// <summary>One object per career level (entry level − 1), each hidden until its level is played.</summary>
    public List<GameObject> props = [];

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        environment?.SetActive(true);
        // Free mode before any career level reads level 0: no level's props are shown then.
        var index = World.Preferences.GetInt(SaveKeys.Level) - 1;
        if (index >= 0 && index < props.Count) props[index].SetActive(true);
        LevelSceneNames.LoadControllerOnce(World, LevelSceneNames.GameController);
        var prefs = World.Preferences;
        if (!prefs.HasKey(SaveKeys.Tutorial)) prefs.SetString(SaveKeys.Tutorial, TutorialValue);
        if (SoundController.instance?.musicSource is { } music) music.Volume = MusicVolume;
    }
}
